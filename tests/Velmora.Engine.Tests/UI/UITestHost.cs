using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>A headless engine with one open scene holding a scaled canvas, in a window of the given size.</summary>
internal sealed class UITestHost : IDisposable
{
    public UITestHost(int width = 540, int height = 960, Action<Canvas>? build = null)
    {
        Host.Engine.Rendering.SetScreenSize(width, height);
        Host.Engine.Scenes.Register("UI", scene =>
        {
            Canvas = scene.CreateCanvas("Canvas");
            build?.Invoke(Canvas);
        });
        Scene = Host.Engine.Scenes.LoadScene("UI");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene { get; }

    public Canvas Canvas { get; private set; } = null!;

    public EngineCore Engine => Host.Engine;

    /// <summary>Moves the pointer to a window position (origin top left) and clicks there over two frames.</summary>
    public void ClickAt(Vector2 window)
    {
        Host.MovePointer(window);
        Host.Press();
        Host.RunFrame();
        Host.Release();
        Host.RunFrame();
    }

    /// <summary>The window position (origin top left) of the centre of <paramref name="rect"/>.</summary>
    public Vector2 WindowCenterOf(RectTransform rect) =>
        UIGeometry.ToWindow(UIGeometry.ScreenBounds(rect).Center, Engine.UI.ScreenHeight);

    public void Dispose() => Host.Dispose();
}
