namespace Velmora.Engine.Rendering;

/// <summary>The pixel buffers of textures and render targets: 8-bit red, green, blue, alpha, rows top first.</summary>
internal static class RgbaPixels
{
    /// <summary>A cleared buffer of <paramref name="width"/> × <paramref name="height"/> pixels; both must be positive.</summary>
    public static byte[] Allocate(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return new byte[checked(width * height * 4)];
    }
}
