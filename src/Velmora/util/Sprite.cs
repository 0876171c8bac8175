using System.Drawing;
using System.Numerics;

namespace Velmora;

/// <summary>A rectangle of a texture drawn as a 2D image, with its pivot and scale.</summary>
/// <param name="Texture">The texture the sprite shows.</param>
/// <param name="Rect">The part of the texture, in pixels.</param>
/// <param name="Pivot">The pivot, relative to the rectangle (0, 0 = bottom left).</param>
/// <param name="PixelsPerUnit">Texture pixels per world unit.</param>
/// <param name="MeshType">Full rectangle or tight outline.</param>
public sealed record Sprite(Texture2D Texture, RectangleF Rect, Vector2 Pivot, float PixelsPerUnit, SpriteMeshType MeshType);
