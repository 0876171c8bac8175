namespace Velmora.Engine.Rendering;

/// <summary>A renderer that draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    /// <inheritdoc />
    public void Render(RenderFrame frame)
    {
    }
}
