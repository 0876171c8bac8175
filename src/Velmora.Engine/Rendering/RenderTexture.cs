namespace Velmora.Engine.Rendering;

/// <summary>A target that pictures are drawn into instead of the window: a size and its RGBA pixels, rows top first.</summary>
public sealed class RenderTexture
{
    /// <summary>A cleared target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public RenderTexture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>What was drawn into the target: red, green, blue, alpha per pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }
}
