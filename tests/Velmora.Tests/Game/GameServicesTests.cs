using Velmora.Engine;

namespace Velmora.Tests.Game;

public sealed class GameServicesTests
{
    /// <summary>Components the main scene's builders hand the services to, made here without them.</summary>
    public static TheoryData<string, Func<GameObject, Behaviour>> Unwired() => new()
    {
        { nameof(KeyboardShortcuts), o => o.AddComponent<KeyboardShortcuts>() },
        { nameof(RunPause), o => o.AddComponent<RunPause>() },
        { nameof(PauseOverlay), o => o.AddComponent<PauseOverlay>() },
        { nameof(GameController), o => o.AddComponent<GameController>() },
        { nameof(RunGhost), o => o.AddComponent<RunGhost>() },
        { nameof(SessionController), o => o.AddComponent<SessionController>() },
        { nameof(SkinController), o => o.AddComponent<SkinController>() },
    };

    [Theory]
    [MemberData(nameof(Unwired))]
    public void A_component_built_without_the_services_fails_when_it_wakes_naming_itself_and_is_switched_off(string type, Func<GameObject, Behaviour> add)
    {
        using var host = new HeadlessHost();
        Behaviour? component = null;
        host.Engine.Scenes.Register("Loose", scene => component = add(scene.CreateObject("Unwired")));
        host.Engine.Scenes.Register("Next", _ => { });
        host.Engine.Scenes.LoadScene("Loose");
        host.RunFrame();

        Assert.Equal(1, host.Engine.Failures.Count);
        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains(type + " on \"Unwired\" was built without the game's services.", StringComparison.Ordinal));
        Assert.False(component!.Enabled);

        // It says so once: the app going to the background and back and the scene ending raise nothing more.
        host.Pause();
        host.RunFrame();
        host.Engine.SetPaused(false);
        host.RunFrame();
        host.Engine.Scenes.LoadScene("Next");
        host.RunFrame();
        Assert.Equal(1, host.Engine.Failures.Count);
    }

    // The links a builder sets beside the record are checked the same way: a ghost without its keeper says which.
    [Fact]
    public void A_component_built_without_a_link_it_needs_fails_when_it_wakes_naming_the_link()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Loose", scene =>
        {
            var services = ServicesTestScene.MainServices(scene);
            var ghost = scene.CreateObject("Unlinked").AddComponent<RunGhost>();
            ghost.Services = services;
            ghost.Level = scene.CreateObject("Level").AddComponent<LevelController>();
            ghost.Level.Services = services;
        });
        host.Engine.Scenes.LoadScene("Loose");
        host.RunFrame();

        Assert.Contains(host.Log.Messages(LogLevel.Error), m => m.Contains("RunGhost on \"Unlinked\" was built without its Keeper.", StringComparison.Ordinal));
    }
}
