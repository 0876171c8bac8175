using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the pause screen of a run and the HUD's small pause control that brings it up.</summary>
public static class PauseBuilder
{
    /// <summary>Creates the pause overlay (inactive until shown) and the HUD control, on a canvas of its own just over the HUD.</summary>
    public static PauseOverlay Build(ScreenKit kit)
    {
        var (pause, cardPanel) = kit.ModalCard<PauseOverlay>("Pause", sortOrder: 25, dim: 0.6f, new Vector2(0, 40), new Vector2(860, 800));
        var card = cardPanel.Transform;
        kit.Localized("Title", card, Centre, new Vector2(0, 270), new Vector2(780, 130), "pause/title", 96, UiPalette.Gold, bold: true);
        var resume = kit.Pill("Resume", card, Centre, new Vector2(0, 60), new Vector2(620, 170), UiIcons.Play, "pause/resume", UiPalette.Gold, UiPalette.Night, pause.OnResume);
        var menu = kit.Pill("Menu", card, Centre, new Vector2(0, -140), new Vector2(620, 140), null, "pause/menu", UiPalette.Inset, UiPalette.Cream, pause.OnMenu);
        var note = kit.Localized("Note", card, Centre, new Vector2(0, -290), new Vector2(760, 100), "pause/note", 38, UiPalette.Muted).Target!;
        note.Wrap = true;
        pause.FocusOrder.Add(resume);
        pause.FocusOrder.Add(menu);
        pause.GameObject.SetActive(false);

        BuildHudControl(kit, pause);
        return pause;
    }

    // The HUD lets every press through to the brake, so the control lives on a canvas of its own that takes only
    // the presses on it; it sits under the next level's disc, clear of the score and the bar.
    private static void BuildHudControl(ScreenKit kit, PauseOverlay pause)
    {
        var canvas = kit.Canvas("HudPause", sortOrder: 1);
        var button = kit.Button("PauseButton", canvas.Transform, TopRight, new Vector2(-44 - 52, -44 - 150 - 70), new Vector2(104, 104), UiIcons.Disc, UiPalette.Night.WithAlpha(0.72f), () => pause.PauseRun());
        foreach (var x in new[] { -14f, 14f })
        {
            var bar = kit.Rect("Bar", button.Transform, Centre, new Vector2(x, 0), new Vector2(14, 44)).AddComponent<Image>();
            bar.Color = UiPalette.Cream;
            bar.RaycastTarget = false;
        }

        button.GameObject.SetActive(false);
        var control = canvas.AddComponent<HudPauseControl>();
        control.Button = button.GameObject;
        control.Overlay = pause;
    }
}
