using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using static Velmora.Anchor;

namespace Velmora;

/// <summary>Builds the screens that end a run: the failure screen with its revive offer and scores, and the completion screen.</summary>
public static class ResultsBuilder
{
    /// <summary>Creates the failure overlay (inactive until shown).</summary>
    public static LevelFailedOverlay BuildFailed(ScreenKit kit)
    {
        var (failed, root, scores) = BuildFrame<LevelFailedOverlay>(kit, "LevelFailed", 0.55f, "failed", UiPalette.Coral);
        (failed.ScoresPanel, failed.ScoreText, failed.BestScoreText, failed.NewBestBadge) = scores;
        // Where the menu's Play comes: a quick second click on the same spot starts the next run.
        var retry = kit.Pill("TryAgain", root, Centre, new Vector2(0, -630), new Vector2(660, 170), UiIcons.Retry, "failed/tryagain", UiPalette.Gold, UiPalette.Night, failed.OnTryAgain);
        failed.TapToRestartButton = retry.GameObject;

        failed.RevivePanel = BuildRevivePanel(kit, root, failed, out var revive);
        failed.VideoNotAvailableText = Notice(kit, root, new Vector2(0, -690));

        // While the offer is up the revive control has the focus; once it is gone, another try has it.
        failed.FocusOrder.Add(revive);
        failed.FocusOrder.Add(retry);
        failed.GameObject.SetActive(false);
        return failed;
    }

    /// <summary>Creates the completion overlay (inactive until shown).</summary>
    public static LevelCompletedOverlay BuildCompleted(ScreenKit kit)
    {
        var (completed, root, scores) = BuildFrame<LevelCompletedOverlay>(kit, "LevelCompleted", 0.4f, "completed", UiPalette.Mint);
        (_, completed.CurrentScoreText, completed.BestScoreText, completed.NewBestBadge) = scores;
        // Between the card and the button, on plates like every text over the scene.
        completed.VersusBestText = kit.PlatedLabel("VersusBest", root, Centre, new Vector2(0, -300), new Vector2(900, 80), "completed/vsbest", 46, UiPalette.Mint, bold: true);

        // Where the menu's Play comes, as on the failure screen.
        completed.FocusOrder.Add(kit.Pill("Next", root, Centre, new Vector2(0, -630), new Vector2(660, 170), UiIcons.Next, "completed/next", UiPalette.Gold, UiPalette.Night, completed.OnNextLevel));
        var watch = kit.Pill("WatchBest", root, Centre, new Vector2(0, -430), new Vector2(560, 96), UiIcons.Play, "replay/watchbest", UiPalette.Plate, UiPalette.Cream, completed.OnWatchBest);
        completed.WatchBestButton = watch.GameObject;
        completed.FocusOrder.Add(watch);
        completed.GameObject.SetActive(false);
        return completed;
    }

    /// <summary>The notice that no video is ready: a line of text, faded in and out by its screen.</summary>
    public static Text Notice(ScreenKit kit, Transform parent, Vector2 position) => Notice(kit, parent, position, new Vector2(900, 160));

    /// <summary>The notice that no video is ready, in a room of <paramref name="size"/>.</summary>
    public static Text Notice(ScreenKit kit, Transform parent, Vector2 position, Vector2 size)
    {
        var notice = kit.PlatedLabel("VideoNotAvailable", parent, Centre, position, size, "common/novideo", 42, UiPalette.Coral, bold: true).Target!;
        ScreenKit.SetShown(notice.GameObject, false);
        return notice;
    }

    // Both end screens: a modal overlay over a dimmed game with the screen's title across the top and the scores
    // (this run's and the best) under it.
    private static (T Overlay, Transform Root, (GameObject Panel, Text Score, Text Best, GameObject NewBest) Scores) BuildFrame<T>(ScreenKit kit, string name, float dim, string terms, Color4 titleColor)
        where T : OverlayBase, new()
    {
        var overlay = kit.Overlay<T>(name, sortOrder: 20, modal: true);
        var root = overlay.GameObject.Transform;
        kit.Dim(root, UiPalette.Night.WithAlpha(dim));
        // From the centre, like the cards under it, so the title stays above them and below the HUD's bar in a short
        // landscape layout too.
        kit.PlatedLabel("Title", root, Centre, new Vector2(0, 530), new Vector2(980, 180), terms + "/title", 104, titleColor, bold: true);
        return (overlay, root, BuildScores(kit, root, terms + "/best"));
    }

    // The left column is this run's score (it carries on through completed levels until a failure), the right the best.
    private static (GameObject Panel, Text Score, Text Best, GameObject NewBest) BuildScores(ScreenKit kit, Transform root, string bestTerm)
    {
        var panel = kit.Panel("ScoresPanel", root, Centre, new Vector2(0, 20), new Vector2(800, 500));
        var t = panel.Transform;
        kit.Localized("ScoreLabel", t, Centre, new Vector2(-190, 120), new Vector2(340, 80), "results/thisrun", 50, UiPalette.Muted, bold: true);
        var score = kit.Label("Score", t, Centre, new Vector2(-190, -50), new Vector2(340, 220), "0", 180, UiPalette.Cream, bold: true);
        kit.Icon("Crown", t, Centre, new Vector2(190, 185), 52, UiIcons.Crown, UiPalette.Gold);
        kit.Localized("BestLabel", t, Centre, new Vector2(190, 120), new Vector2(340, 80), bestTerm, 50, UiPalette.Gold, bold: true);
        var best = kit.Label("Best", t, Centre, new Vector2(190, -50), new Vector2(340, 220), "0", 180, UiPalette.Gold, bold: true);
        var divider = kit.Rect("Divider", t, Centre, new Vector2(0, 0), new Vector2(4, 360)).AddComponent<Image>();
        divider.Color = UiPalette.Cream.WithAlpha(0.12f);

        // A gold ribbon across the top edge over the best column when the run beat it.
        var ribbon = kit.Plate("NewBest", t, Centre, new Vector2(190, 262), new Vector2(360, 84), UiPalette.Gold);
        kit.Localized("Caption", ribbon.Transform, Centre, new Vector2(0, 2), new Vector2(320, 66), "results/newbest", 42, UiPalette.Night, bold: true);
        ribbon.GameObject.SetActive(false);
        return (panel.GameObject, score, best, ribbon.GameObject);
    }

    private static RevivePanel BuildRevivePanel(ScreenKit kit, Transform root, LevelFailedOverlay failed, out Button revive)
    {
        var holder = kit.Fill("RevivePanel", root);
        var card = kit.Panel("Card", holder.Transform, Centre, new Vector2(0, -60), new Vector2(860, 920)).Transform;
        kit.Localized("Title", card, Centre, new Vector2(0, 350), new Vector2(780, 110), "revive/title", 76, UiPalette.Cream, bold: true);
        kit.Icon("Track", card, Centre, new Vector2(0, 100), 360, UiIcons.Ring, UiPalette.Inset);
        var fill = kit.Icon("Fill", card, Centre, new Vector2(0, 100), 360, UiIcons.Ring, UiPalette.Gold);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        var count = kit.Label("Count", card, Centre, new Vector2(0, 106), new Vector2(280, 240), "5", 190, UiPalette.Cream, bold: true);
        var caption = kit.Localized("Caption", card, Centre, new Vector2(0, -145), new Vector2(760, 120), "revive/caption", 40, UiPalette.Muted).Target!;
        caption.Wrap = true;
        revive = kit.Pill("Revive", card, Centre, new Vector2(0, -320), new Vector2(600, 160), UiIcons.Film, "revive/watch", UiPalette.Gold, UiPalette.Night, failed.OnRevive);
        // On a plate of its own, like every text over the dimmed scene, so it reads on the palest sky.
        var noThanks = kit.Pill("NoThanks", holder.Transform, Centre, new Vector2(0, -620), new Vector2(520, 120), null, "revive/nothanks", UiPalette.Plate, UiPalette.Cream, failed.OnCancelRevive);

        var reviving = kit.Localized("Reviving", card, Centre, new Vector2(0, -320), new Vector2(760, 160), "revive/reviving", 64, UiPalette.Gold, bold: true).GameObject;
        reviving.SetActive(false);

        var panel = holder.AddComponent<RevivePanel>();
        panel.ReviveButton = revive.GameObject;
        panel.RevivingText = reviving;
        panel.CountdownText = count;
        panel.CountdownImage = fill;
        panel.NoThanks = noThanks.GameObject;
        holder.SetActive(false);
        return panel;
    }
}
