namespace Velmora.Engine.Rendering;

/// <summary>Distance fog: surfaces fade linearly to <see cref="Color"/> between <see cref="Start"/> and <see cref="End"/> from the eye.</summary>
public readonly record struct FogSettings(bool Enabled, Color4 Color, float Start, float End)
{
    /// <summary>No fog.</summary>
    public static FogSettings None => default;
}
