using Velmora.Engine;

namespace Velmora.Tests.Screens;

/// <summary>
/// The real game, headless, in a window of the given size and language, measured with the window's own faces, taken
/// through every screen it has: terms, menu, settings, skins (a locked skin's requirements, the no-video notice), the
/// rating prompt, the HUD with its tip, the failure with the offer, the revive count, the failure's scores and the
/// completion. At each the visitor is called with the screen's name once it has settled.
/// </summary>
internal static class ScreenTour
{
    /// <summary>The screens visited, in order.</summary>
    public static readonly IReadOnlyList<string> Screens =
        ["terms", "menu", "settings", "skins", "skins-locked", "skins-locked-score", "novideo", "rate", "hud", "failed-offer", "revive", "failed-scores", "completed"];

    public static void Run(int width, int height, string language, Action<string, HeadlessHost> visit)
    {
        using var metrics = new DisplayFaceMetrics();
        using var host = Open(width, height, language, metrics);
        Visit(host, visit);
    }

    /// <summary>The game open on its menu's first frame (terms not yet asked), measured with <paramref name="metrics"/>.</summary>
    public static HeadlessHost Open(int width, int height, string language, DisplayFaceMetrics metrics)
    {
        var host = new HeadlessHost();
        host.Engine.Rendering.SetScreenSize(width, height);
        host.Engine.UI.FontMetrics = metrics;
        host.Engine.Rendering.FontMetrics = metrics;
        var content = GameContent.Load(AppContext.BaseDirectory);
        host.Engine.Scenes.Register(SceneNames.Game, scene =>
        {
            GameScene.Build(scene, content, language);
            var network = scene.Objects.Select(o => o.GetComponent<LocalAdNetwork>()).First(n => n != null)!;
            network.Seed = 1;
            network.FillRate = 1;
            network.FailureRate = 0;
            host.BeforeFrame = () => Assert.True(network.WaitForDeliveries(TimeSpan.FromSeconds(10)), "The ad network's worker did not deliver.");
        });
        host.Engine.Scenes.LoadScene(SceneNames.Game);
        host.RunFrame();
        return host;
    }

    /// <summary>The game open in English with its terms accepted and its menu settled, measured with <paramref name="metrics"/>.</summary>
    public static HeadlessHost OpenOnMenu(int width, int height, DisplayFaceMetrics metrics)
    {
        var host = Open(width, height, "en", metrics);
        UIManager.Instance!.AcceptTermsOverlay!.OnAccept();
        host.RunFrames(30);
        return host;
    }

    private static void Visit(HeadlessHost host, Action<string, HeadlessHost> visit)
    {
        var ui = UIManager.Instance!;
        var game = GameController.Instance!;
        void Settle(double seconds) => host.RunFrames((int)Math.Round(seconds / host.FrameDelta));
        void At(string name, double seconds)
        {
            Settle(seconds);
            visit(name, host);
        }

        ui.AcceptTermsOverlay!.Show(animate: false);
        At("terms", 0.5);
        ui.AcceptTermsOverlay.OnAccept();
        Assert.True(host.RunUntil(() => AdsController.Instance is { CanShowRewardedVideo: true }, 60 * 10), "no rewarded video loaded");
        At("menu", 0.8);

        ui.MainMenuOverlay!.OnSettings();
        At("settings", 0.6);
        ui.MainMenuOverlay.CloseSettings();

        ui.MainMenuOverlay.OnSkins();
        At("skins", 0.6);
        var locked = SkinController.Instance!.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level);
        ui.SkinsOverlay!.OnSkinClicked(locked);
        At("skins-locked", 0.3);
        var longest = SkinController.Instance.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Score);
        ui.SkinsOverlay.OnSkinClicked(longest);
        At("skins-locked-score", 0.3);
        ui.SkinsOverlay.NoVideoNotice.Play(host.Engine, ui.SkinsOverlay.VideoNotAvailableText!);
        ui.SkinsOverlay.SkinRequirementsPanel!.SetActive(false);
        At("novideo", 1.0);
        ui.SkinsOverlay.OnClose();
        Settle(3);

        ui.RatePromptOverlay!.ForceOffer = true;
        ui.RatePromptOverlay.OfferOnReturnToMenu();
        At("rate", 0.6);
        ui.RatePromptOverlay.OnNotNow();
        Settle(0.6);

        ui.MainMenuOverlay.OnPlay();
        At("hud", 0.7);
        game.OnLevelFailed();
        At("failed-offer", 2.6);
        ui.LevelFailedOverlay!.OnClose();
        game.OnRevive();
        At("revive", 0.8);
        Settle(3.5);
        game.OnLevelFailed();
        At("failed-scores", 6);
        ui.LevelFailedOverlay.OnTryAgain();
        Settle(1);
        if (game.GameState == GameState.Menu)
        {
            ui.MainMenuOverlay.OnPlay();
            Settle(0.7);
        }

        game.OnLevelCompleted();
        At("completed", 1.2);
    }
}
