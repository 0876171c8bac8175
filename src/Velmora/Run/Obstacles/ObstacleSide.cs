namespace Velmora;

/// <summary>The side of the shaft an obstacle is mounted on.</summary>
public enum ObstacleSide
{
    /// <summary>The left side (negative x).</summary>
    Left,

    /// <summary>The right side (positive x).</summary>
    Right,
}
