using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>The directional light of a frame: the way the light travels, its colour times intensity, and the ambient light.</summary>
public readonly record struct FrameLight(Vector3 Direction, Color4 Color, Color4 Ambient)
{
    /// <summary>A soft light from above and in front, used when the scene has none.</summary>
    public static FrameLight Default => new(Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), new Color4(0.9f, 0.9f, 0.9f), new Color4(0.4f, 0.4f, 0.45f));
}
