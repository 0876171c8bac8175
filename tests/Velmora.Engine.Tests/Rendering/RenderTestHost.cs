/*
 * Loads a single scene from a callback into a headless engine and gives tests short paths to its
 * frames.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>A headless host with one scene built by the test.</summary>
internal sealed class RenderTestHost : IDisposable
{
    public RenderTestHost(Action<Scene> build)
    {
        Host.Engine.Scenes.Register("Test", build);
        Scene = Host.Engine.Scenes.LoadScene("Test");
    }

    /// <summary>
    /// Property initializers run before the constructor body, which already needs the engine to
    /// register the scene.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public Scene Scene { get; }

    public EngineCore Engine => Host.Engine;

    public RenderFrame Frame => Engine.Rendering.LastFrame;

    public RenderFrame BuildFrame() => Engine.Rendering.BuildFrame();

    public void Dispose() => Host.Dispose();
}
