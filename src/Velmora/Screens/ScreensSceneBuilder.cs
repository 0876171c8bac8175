using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Builds every screen of the game (HUD, menu, terms, results, skins, rating prompt) and hands them to the UI manager.</summary>
public static class ScreensSceneBuilder
{
    /// <summary>
    /// Creates the screens in <paramref name="scene"/>, wired to <paramref name="services"/> and <paramref name="world"/>,
    /// and sets them on <paramref name="ui"/>, which must not have woken yet; <paramref name="barColor"/> is the progress
    /// bar's colour until the first sky is chosen.
    /// </summary>
    public static void Build(Scene scene, UIManager ui, Color4 barColor, GameServices services, LevelWorld world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(services);
        ArgumentNullException.ThrowIfNull(world);
        var kit = new ScreenKit(scene, new UiSpriteLibrary(scene.Engine.Platform.ContentRoot, scene.Engine.Platform.SharedTextures))
        {
            Services = services,
            World = world,
            Ui = ui,
        };

        // One ring for every control: cream, round enough for the pills and the rows of the settings panel.
        scene.Engine.UI.FocusRing = new FocusRingStyle(UiPalette.Cream, 6, 10, 64);
        HudBuilder.Build(kit, ui, barColor);
        ui.SkinsOverlay = SkinsScreenBuilder.Build(kit);
        ui.MainMenuOverlay = MainMenuBuilder.Build(kit, ui.SkinsOverlay);
        ui.LevelFailedOverlay = ResultsBuilder.BuildFailed(kit);
        ui.LevelCompletedOverlay = ResultsBuilder.BuildCompleted(kit);
        ui.AcceptTermsOverlay = TermsBuilder.Build(kit);
        ui.RatePromptOverlay = RatePromptBuilder.Build(kit);
        scene.CreateObject("LinkNotice").AddComponent<LinkNotice>();
        ui.PauseOverlay = PauseBuilder.Build(kit);
        SkinRevealBuilder.Build(kit);

        // Every screen the kit made takes part in the focus, Esc and Enter, named on the manager or not.
        foreach (var overlay in kit.Overlays)
        {
            ui.AddScreen(overlay);
        }
    }
}
