using StbImageSharp;
using StbImageWriteSharp;

namespace Velmora.Engine.Rendering;

/// <summary>An image in memory: width, height and 8-bit RGBA pixels, rows top first.</summary>
public sealed class Texture2D
{
    /// <summary>A transparent texture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Texture2D(int width, int height)
    {
        Pixels = RgbaPixels.Allocate(width, height);
        Width = width;
        Height = height;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Red, green, blue, alpha per pixel, row by row from the top.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Goes up each time the pixels change through this type, so a backend knows when to upload them again.</summary>
    public int Version { get; private set; }

    /// <summary>Decodes a PNG or JPEG image into this texture, taking its size; false (texture unchanged) when the bytes do not decode.</summary>
    public bool LoadImage(byte[] data)
    {
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return false;
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data.Length < image.Width * image.Height * 4)
        {
            return false;
        }

        Width = image.Width;
        Height = image.Height;
        Pixels = image.Data;
        Version++;
        return true;
    }

    /// <summary>The texture as PNG bytes (8-bit RGBA).</summary>
    public byte[] EncodeToPNG()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Copies the rectangle (<paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/>, <paramref name="height"/>)
    /// of the engine's active render target into this texture at (<paramref name="destX"/>, <paramref name="destY"/>);
    /// nothing is copied when no target is active. Call <see cref="Apply"/> afterwards.
    /// </summary>
    public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, int destX, int destY)
    {
        if (source == null)
        {
            return;
        }

        for (var row = 0; row < height; row++)
        {
            var sy = y + row;
            var dy = destY + row;
            if (sy < 0 || sy >= source.Height || dy < 0 || dy >= Height)
            {
                continue;
            }

            for (var column = 0; column < width; column++)
            {
                var sx = x + column;
                var dx = destX + column;
                if (sx < 0 || sx >= source.Width || dx < 0 || dx >= Width)
                {
                    continue;
                }

                Array.Copy(source.Pixels, ((sy * source.Width) + sx) * 4, Pixels, ((dy * Width) + dx) * 4, 4);
            }
        }
    }

    /// <summary>Marks the pixels as changed so they are uploaded again.</summary>
    public void Apply() => Version++;
}
