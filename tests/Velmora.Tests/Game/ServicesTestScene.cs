using Velmora.Engine;

namespace Velmora.Tests.Game;

/// <summary>Opens a small main scene: the language and game controllers, then whatever the test adds.</summary>
internal static class ServicesTestScene
{
    public static void Open(HeadlessHost host, Action<Scene, Transform> build)
    {
        host.Engine.Scenes.Register("ServicesTest", scene =>
        {
            var controllers = scene.CreateObject("Controllers");
            scene.CreateObject("LocalizationController", controllers.Transform).AddComponent<LocalizationController>();
            var game = scene.CreateObject("GameController", controllers.Transform).AddComponent<GameController>();
            game.ContentData = new ContentData { Levels = { new Level { LevelParts = { "a" } } } };
            build(scene, controllers.Transform);
        });
        host.Engine.Scenes.LoadScene("ServicesTest");
    }

    public static void RunSeconds(this HeadlessHost host, double seconds) => host.RunFrames((int)Math.Round(seconds / host.FrameDelta));

    /// <summary>Waits (real time, bounded) for the location request, then runs the frame in which its routine resumes.</summary>
    public static void FinishEeaCheck(this HeadlessHost host, LegalController legal)
    {
        // The request's own continuations never need this thread, so waiting on it here cannot deadlock.
        Assert.NotNull(legal.PendingEeaCheck);
        Assert.True(legal.PendingEeaCheck!.Wait(TimeSpan.FromSeconds(15)), "The location check did not end.");
        host.RunFrame();
    }

    public static IReadOnlyList<string> Warnings(this HeadlessHost host) => host.Log.Messages(LogLevel.Warning);

    public static IReadOnlyList<string> Infos(this HeadlessHost host) => host.Log.Messages(LogLevel.Info);
}
