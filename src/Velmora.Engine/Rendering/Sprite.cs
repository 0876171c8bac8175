using System.Drawing;
using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a 2D image, with its pivot and scale.</summary>
/// <param name="Texture">The texture the sprite shows.</param>
/// <param name="Rect">The part of the texture, in pixels (origin at the texture's top left).</param>
/// <param name="Pivot">The pivot, relative to the rectangle (0, 0 = bottom left).</param>
/// <param name="PixelsPerUnit">Texture pixels per world unit.</param>
/// <param name="MeshType">Full rectangle or tight outline.</param>
public sealed record Sprite(Texture2D Texture, RectangleF Rect, Vector2 Pivot, float PixelsPerUnit, SpriteMeshType MeshType)
{
    /// <summary>The nine-slice borders in texture pixels: left, bottom, right, top; zero for a sprite that only stretches.</summary>
    public Vector4 Border { get; init; }

    /// <summary>A sprite over the whole of <paramref name="texture"/> with <paramref name="border"/> for nine-slicing.</summary>
    public static Sprite Create(Texture2D texture, Vector4 border = default) =>
        new(texture, new RectangleF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100, SpriteMeshType.FullRect) { Border = border };
}
