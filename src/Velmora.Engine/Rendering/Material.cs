namespace Velmora.Engine.Rendering;

/// <summary>
/// How a surface looks under the light: a base colour, a glow and a highlight; share one between renderers. A base colour
/// with alpha below 1 is translucent: drawn after the opaque world, blended, casting no shadow.
/// </summary>
public sealed class Material
{
    /// <summary>The colour of the lit surface.</summary>
    public Color4 BaseColor { get; set; } = Color4.White;

    /// <summary>Light the surface gives off by itself, added after lighting (black: none).</summary>
    public Color4 Emissive { get; set; } = Color4.Black;

    /// <summary>Strength of the light's highlight, 0 (matte) to 1 (glossy).</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>
    /// Relief too thin to show a shadow or a highlight (seams, lamps, painted marks): lit at its corners and casting
    /// no shadow whatever its size on screen, which spares the costlier per-pixel lighting.
    /// </summary>
    public bool LitAtCorners { get; set; }

    /// <summary>A material of <paramref name="baseColor"/>.</summary>
    public static Material Of(Color4 baseColor, float specular = 0.25f) => new() { BaseColor = baseColor, Specular = specular };
}
