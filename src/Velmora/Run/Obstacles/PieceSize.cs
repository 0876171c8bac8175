using System.Numerics;

namespace Velmora;

/// <summary>The size of an obstacle's piece, lying along +x: its length along x, its thickness along y and its depth along z.</summary>
/// <param name="Length">Length along the piece's own x.</param>
/// <param name="Thickness">Thickness along the piece's own y.</param>
/// <param name="Depth">Depth along the piece's own z.</param>
public readonly record struct PieceSize(float Length, float Thickness, float Depth)
{
    /// <summary>The size as a box's extent.</summary>
    public Vector3 Box => new(Length, Thickness, Depth);
}
