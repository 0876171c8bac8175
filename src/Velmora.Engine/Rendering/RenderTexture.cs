namespace Velmora.Engine.Rendering;

/// <summary>A target that pictures are drawn into instead of the window: a size and its RGBA pixels, rows top first.</summary>
/// <param name="width">Width in pixels, above zero.</param>
/// <param name="height">Height in pixels, above zero.</param>
public sealed class RenderTexture(int width, int height)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>What was drawn into the target: red, green, blue, alpha per pixel, row by row from the top; cleared at first.</summary>
    public byte[] Pixels { get; } = RgbaPixels.Allocate(width, height);
}
