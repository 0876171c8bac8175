using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the in-game HUD: the score, the level progress bar between the two level numbers, the tip and the revive count.</summary>
public static class HudBuilder
{
    /// <summary>Creates the HUD canvas and hands its parts to <paramref name="ui"/>; <paramref name="barColor"/> tints the bar until a sky is chosen.</summary>
    public static void Build(ScreenKit kit, UIManager ui, Color4 barColor)
    {
        var canvas = kit.Canvas("Hud", sortOrder: 0);
        canvas.GetComponent<UIGroup>()!.BlocksRaycasts = false;
        var root = canvas.Transform;

        // The score sits in a pill in the top left corner, clear of the lift's cable in the middle.
        var scorePill = kit.Plate("ScorePill", root, TopLeft, new Vector2(44 + 120, -44 - 75), new Vector2(240, 150), UiPalette.Plate);
        ui.CurrentScoreText = kit.Label("Score", scorePill.Transform, Centre, new Vector2(0, 4), new Vector2(210, 130), "0", 104, UiPalette.Cream, bold: true);

        // The bar runs from the current level's disc to the next one's; its fill's right anchor is the progress. It
        // keeps its place in the portrait column over the shaft, while the score follows the window's corner.
        const float barY = -44 - 75;
        var column = kit.Rect("BarColumn", root, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1080, 240), new Vector2(0.5f, 1)).Transform;
        var current = kit.Icon("CurrentLevelDisc", column, TopLeft, new Vector2(350, barY), 104, UiIcons.Disc, barColor);
        ui.CurrentLevelText = kit.Label("CurrentLevel", current.Transform, Centre, new Vector2(0, 2), new Vector2(90, 80), "1", 54, UiPalette.Night, bold: true);
        var next = kit.Icon("NextLevelDisc", column, TopLeft, new Vector2(1080 - 44 - 52, barY), 104, UiIcons.Disc, UiPalette.Plate);
        ui.NextLevelText = kit.Label("NextLevel", next.Transform, Centre, new Vector2(0, 2), new Vector2(90, 80), "2", 54, UiPalette.Cream, bold: true);

        var trackLeft = 350 + 52 + 14;
        var trackRight = 1080 - 44 - 104 - 14;
        var track = kit.Plate("ProgressTrack", column, TopLeft, new Vector2((trackLeft + trackRight) / 2f, barY), new Vector2(trackRight - trackLeft, 30), UiPalette.Plate);
        var fillArea = kit.Fill("FillArea", track.Transform, 5);
        var fillObject = kit.Scene.CreateUIObject("ProgressFill", fillArea.Transform);
        var fillRect = (RectTransform)fillObject.Transform;
        fillRect.SetPlacement(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero);
        fillRect.AnchoredPosition = Vector2.Zero;
        var fill = fillObject.AddComponent<Image>();
        kit.Sliced(fill, UiIcons.Pill, 20);
        fill.Color = barColor;
        fill.RaycastTarget = false;
        ui.LevelProgressRt = fillRect;
        ui.ProgressBarImages = [fill, current];

        BuildMoments(kit, root, ui);

        // The tip and the first levels' prompt stand beside the lift, so they keep to the portrait column over the
        // shaft as the bar does: in a wide window they stay by the lift instead of going out to the window's corners.
        var besideLift = kit.Rect("LiftColumn", root, Top, Vector2.Zero, new Vector2(1080, 720), Top).Transform;
        ui.TutorialTip = BuildTip(kit, besideLift);
        BuildTeachingPrompt(kit, root, besideLift);
        ui.ReviveCountdown = BuildReviveCountdown(kit, root);
    }

    // "New best!" hangs under the score pill; the landing's "+1" rises over the pad from a layer the size of the canvas.
    private static void BuildMoments(ScreenKit kit, Engine.Transform root, UIManager ui)
    {
        var moments = kit.Fill("Moments", root);
        var hud = moments.AddComponent<HudMoments>();
        hud.Services = kit.Services;
        var badge = kit.Plate("NewBest", root, TopLeft, new Vector2(44 + 150, -44 - 150 - 48), new Vector2(300, 70), UiPalette.Gold);
        kit.Localized("Caption", badge.Transform, Centre, new Vector2(0, 2), new Vector2(270, 56), "results/newbest", 38, UiPalette.Night, bold: true);
        hud.NewBestBadge = badge.GameObject;
        hud.LandingPlate = kit.Plate("LandingPlate", moments.Transform, Centre, Vector2.Zero, new Vector2(230, 150), UiPalette.Plate);
        hud.LandingPoint = kit.Label("LandingPoint", moments.Transform, Centre, Vector2.Zero, new Vector2(300, 170), "+1", 130, UiPalette.Gold, bold: true, shadow: true);
        hud.ScoreText = ui.CurrentScoreText;
        hud.Lift = ui.Lift?.Transform;
    }

    // The tip sits beside the lift on the right, over the sky and the frame, clear of the shaft below where obstacles come into view.
    private static Engine.GameObject BuildTip(ScreenKit kit, Engine.Transform column)
    {
        var tip = kit.Rect("TutorialTip", column, TopRight, new Vector2(-44 - 190, -470), new Vector2(380, 250));
        kit.Plate("Plate", tip.Transform, Centre, Vector2.Zero, new Vector2(380, 250), UiPalette.Plate);
        var touch = kit.Icon("Touch", tip.Transform, Centre, new Vector2(0, 68), 80, UiIcons.Touch, UiPalette.Gold);
        touch.GameObject.AddComponent<Pulse>();
        WrapLines(kit.Localized("Text", tip.Transform, Centre, new Vector2(0, -42), new Vector2(340, 130), "hud/tip", 40, UiPalette.Cream, bold: true));
        tip.SetActive(false);
        return tip;
    }

    // The first levels' prompt sits beside the lift on the left, opposite the tip, so neither covers the shaft below.
    private static void BuildTeachingPrompt(ScreenKit kit, Engine.Transform root, Engine.Transform column)
    {
        var holder = kit.Rect("TeachingPrompt", column, TopLeft, new Vector2(44 + 190, -470), new Vector2(380, 170));
        kit.Plate("Plate", holder.Transform, Centre, Vector2.Zero, new Vector2(380, 170), UiPalette.Plate);
        var text = kit.Localized("Text", holder.Transform, Centre, new Vector2(0, 2), new Vector2(350, 150), "hud/hold", 52, UiPalette.Gold, bold: true);
        WrapLines(text);
        holder.SetActive(false);
        var prompt = root.GameObject.AddComponent<TeachingPrompt>();
        prompt.Services = kit.Services;
        prompt.Level = kit.World.LevelController;
        prompt.Holder = holder;
        prompt.Text = text;
    }

    // A narrow label breaks its text onto lines before it shrinks it.
    private static void WrapLines(Engine.UI.LocalizedText text)
    {
        if (text.Target is { } label)
        {
            label.Wrap = true;
        }
    }

    private static ReviveCountdown BuildReviveCountdown(ScreenKit kit, Engine.Transform root)
    {
        var holder = kit.Fill("ReviveCountdown", root);
        kit.Icon("Backdrop", holder.Transform, Centre, new Vector2(0, 60), 400, UiIcons.Disc, UiPalette.Plate);
        kit.Icon("Ring", holder.Transform, Centre, new Vector2(0, 60), 400, UiIcons.Ring, UiPalette.Gold);
        var number = kit.Label("Count", holder.Transform, Centre, new Vector2(0, 66), new Vector2(360, 300), "3", 240, UiPalette.Cream, bold: true, shadow: true);
        kit.PlatedLabel("GetReady", holder.Transform, Centre, new Vector2(0, -220), new Vector2(900, 140), "revive/getready", 64, UiPalette.Cream, bold: true);
        var countdown = holder.AddComponent<ReviveCountdown>();
        countdown.Services = kit.Services;
        countdown.CountdownText = number;
        return countdown;
    }
}
