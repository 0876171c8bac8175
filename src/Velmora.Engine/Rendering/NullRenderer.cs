namespace Velmora.Engine.Rendering;

/// <summary>A renderer that draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>How many frames it was handed.</summary>
    public long FramesRendered { get; private set; }

    /// <inheritdoc />
    public void Render(RenderFrame frame) => FramesRendered++;

    /// <inheritdoc />
    public void RequestScreenshot(string path)
    {
        // Nothing is drawn, so there is nothing to save.
    }
}
