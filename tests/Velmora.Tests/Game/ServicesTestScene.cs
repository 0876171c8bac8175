using Velmora.Engine;

namespace Velmora.Tests.Game;

/// <summary>Opens a small main scene: the main scene's controllers, set up further by the test before they wake.</summary>
internal static class ServicesTestScene
{
    public static void Open(HeadlessHost host, Action<Scene, GameServices> build)
    {
        host.Engine.Scenes.Register("ServicesTest", scene => build(scene, MainServices(scene)));
        host.Engine.Scenes.LoadScene("ServicesTest");
    }

    /// <summary>
    /// The main scene's controllers built into <paramref name="scene"/> as the main scene builds them, over
    /// <paramref name="content"/> (one level of one part when null) and a one-skin catalogue.
    /// </summary>
    public static GameServices MainServices(Scene scene, ContentData? content = null)
    {
        var services = GameScene.BuildServices(
            scene,
            scene.CreateObject("Controllers").Transform,
            content ?? new ContentData { Levels = { new Level { LevelParts = { "a" } } } },
            new GameSettings(),
            new SkinSettings { Skins = [new Skin { Id = "Starter" }] });

        // The game seeds its ad network from the clock; a test's network draws the same answers in every run.
        services.Ads.AdNetwork!.Seed = 1;
        return services;
    }

    public static void RunSeconds(this HeadlessHost host, double seconds) => host.RunFrames((int)Math.Round(seconds / host.FrameDelta));

    /// <summary>Runs frames (game time drives the scripted network) until the location request ends, then the frame in which its routine resumes.</summary>
    public static void FinishEeaCheck(this HeadlessHost host, LegalController legal)
    {
        Assert.NotNull(legal.PendingEeaCheck);
        for (var frame = 0; frame < 600 && !legal.PendingEeaCheck!.IsCompleted; frame++)
        {
            host.RunFrame();
        }

        // A real request (a loopback server) ends on its own thread; its continuations never need this one.
        Assert.True(legal.PendingEeaCheck!.Wait(TimeSpan.FromSeconds(15)), "The location check did not end.");
        host.RunFrame();
    }

    public static IReadOnlyList<string> Warnings(this HeadlessHost host) => host.Log.Messages(LogLevel.Warning);

    public static IReadOnlyList<string> Infos(this HeadlessHost host) => host.Log.Messages(LogLevel.Info);
}
