/*
 * Boots the whole game on a headless host and checks the language the controller reports once the
 * game scene is active. A code passed to Install must hold both after the first frame and after
 * the scene change; with none passed, the language already set on the engine must survive.
 * RunUntil's result is asserted, so a boot that stalls before the game scene fails there.
 */
using Velmora.Engine;

namespace Velmora.Tests.Services.Localization;

public sealed class LanguageChoiceTests
{
    [Theory]
    [InlineData("de", "Spielen")]
    [InlineData("fr", "Jouer")]
    [InlineData("es", "Jugar")]
    public void A_forced_language_holds_from_the_loading_screen_into_the_game(string code, string play)
    {
        using var host = new HeadlessHost();
        VelmoraGame.Install(host.Engine, GameContent.Load(AppContext.BaseDirectory), forceLanguageCode: code);
        host.RunFrame();
        Assert.Equal(code, LocalizationController.Instance!.CurrentLanguageCode);

        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene!.Name == SceneNames.Game, 60 * 5));
        Assert.Equal(code, LocalizationController.Instance!.CurrentLanguageCode);
        Assert.Equal(play, host.Engine.Localization.GetTerm("menu/play"));
    }

    [Fact]
    public void Without_a_forced_language_the_systems_is_kept()
    {
        using var host = new HeadlessHost();
        // This has to come before Install, so that the boot finds a language that differs from the
        // default.
        host.Engine.Localization.CurrentLanguageCode = "fr"; // as if the system had chosen it
        VelmoraGame.Install(host.Engine, GameContent.Load(AppContext.BaseDirectory));
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene!.Name == SceneNames.Game, 60 * 5));
        Assert.Equal("fr", LocalizationController.Instance!.CurrentLanguageCode);
    }
}
