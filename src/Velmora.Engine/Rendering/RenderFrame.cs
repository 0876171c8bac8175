namespace Velmora.Engine.Rendering;

/// <summary>Everything the backend needs to draw one frame; reused from frame to frame.</summary>
public sealed class RenderFrame
{
}
