namespace Velmora.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine slices: corners kept, edges and middle stretched.</summary>
    Sliced,

    /// <summary>A part of the sprite, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
