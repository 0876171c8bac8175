namespace Velmora;

/// <summary>An image in memory: width, height and 8-bit RGBA pixels, rows top first.</summary>
public sealed class Texture2D
{
    /// <summary>A transparent texture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Texture2D(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[checked(width * height * 4)];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Red, green, blue, alpha per pixel, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Decodes a PNG image into this texture, taking its size; false (texture unchanged) when the bytes are not a PNG it reads.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!PngCodec.TryDecode(data, out var width, out var height, out var pixels))
        {
            return false;
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        return true;
    }

    /// <summary>The texture as PNG bytes (8-bit RGBA).</summary>
    public byte[] EncodeToPNG() => PngCodec.Encode(Width, Height, Pixels);
}
