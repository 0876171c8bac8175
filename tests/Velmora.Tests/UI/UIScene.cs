/*
 * Sets the window size before loading the scene, whose callback creates `Canvas` and passes it to
 * `build`, then runs one frame so that tests start from a scene that has already been through an
 * update.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.UI;

/// <summary>A headless host with one scaled canvas in a window of the given size.</summary>
internal sealed class UIScene : IDisposable
{
    public UIScene(Action<Canvas> build, int width = 540, int height = 960)
    {
        Host.Engine.Rendering.SetScreenSize(width, height);
        Host.Engine.Scenes.Register("UI", scene =>
        {
            Canvas = scene.CreateCanvas("Canvas");
            build(Canvas);
        });
        Scene = Host.Engine.Scenes.LoadScene("UI");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene { get; }

    public Canvas Canvas { get; private set; } = null!;

    public EngineCore Engine => Host.Engine;

    public void ClickAt(Vector2 window)
    {
        // Press and release each get a frame of their own, so the input can see the button go down
        // before it goes up.
        Host.MovePointer(window);
        Host.Press();
        Host.RunFrame();
        Host.Release();
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
