namespace Velmora;

/// <summary>How a hazard piece is banded: stripes of <paramref name="Length"/> along the piece, or across its depth.</summary>
/// <param name="Length">Longest stripe.</param>
/// <param name="AcrossDepth">True when the bands run across the piece's depth (local z) instead of along its length (local x).</param>
public readonly record struct HazardBands(float Length, bool AcrossDepth)
{
    /// <summary>Bands along the piece's length.</summary>
    public static HazardBands Along(float length) => new(length, false);

    /// <summary>Bands across the piece's depth.</summary>
    public static HazardBands Across(float length) => new(length, true);
}
