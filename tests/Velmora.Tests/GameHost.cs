/*
 * Gives tests a running game in one step: the constructor registers the scene, loads it and runs
 * one frame, so callers get controllers that are awake. Disposing it disposes the host.
 */
using Velmora.Engine;
using Velmora.Tests.Game;

namespace Velmora.Tests;

/// <summary>A headless host with a small "Game" scene: the main scene's controllers over the given content.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(ContentData? content = null, string? dataDirectory = null, bool development = true, Action<Scene>? extra = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, IsDevelopmentBuild = development });
        // Set before the scene is loaded, because the builder below reads Content when it runs.
        Content = content ?? Levels(3);
        Host.Engine.Scenes.Register("Game", scene =>
        {
            ServicesTestScene.MainServices(scene, Content);
            extra?.Invoke(scene);
        });
        Host.Engine.Scenes.LoadScene("Game");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public ContentData Content { get; }

    public GameController Game => GameController.Instance!;

    public static ContentData Levels(int count)
    {
        var content = new ContentData();
        for (var i = 0; i < count; i++)
        {
            // No definitions back these ids, so the content suits tests of level progress, not of
            // laying out a level.
            content.Levels.Add(new Level { LevelParts = { "start", "end" } });
        }

        return content;
    }

    public void Dispose() => Host.Dispose();
}
