namespace Velmora;

/// <summary>The fixed measures of the shaft and the lift that part templates, obstacles and the bot share.</summary>
public static class ShaftGeometry
{
    /// <summary>Half the inner width of the shaft (x).</summary>
    public const float HalfWidth = 3f;

    /// <summary>Half the inner depth of the shaft (z).</summary>
    public const float HalfDepth = 3f;

    /// <summary>Depth of an obstacle piece spanning the shaft (z).</summary>
    public const float PieceDepth = 5.6f;

    /// <summary>Half the width and depth of the lift's collider.</summary>
    public const float LiftHalfWidth = 1f;

    /// <summary>Height of the lift's collider above its origin.</summary>
    public const float LiftHeight = 2.2f;
}
