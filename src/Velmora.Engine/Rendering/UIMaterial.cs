namespace Velmora.Engine.Rendering;

/// <summary>How an interface graphic's pixels are shaded: as they are, or in grey (a locked look).</summary>
/// <param name="Name">A name for logs and tests.</param>
/// <param name="Greyscale">True to draw the colours as their luminance.</param>
public sealed record UIMaterial(string Name, bool Greyscale)
{
    /// <summary>Pixels as they are.</summary>
    public static UIMaterial Default { get; } = new("Default", false);

    /// <summary>Pixels in grey.</summary>
    public static UIMaterial Locked { get; } = new("Locked", true);
}
