using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Rasterises characters of a TrueType file at one size into a texture atlas that raylib's text drawing takes.
/// The rows are packed here rather than by raylib, whose guess of the atlas size is too small for a few large
/// letters; and the glyphs' own pictures are freed once the atlas is uploaded, as nothing reads them again.
/// </summary>
internal static class FontBaker
{
    // Transparent texels around every glyph, so bilinear filtering never reaches a neighbour.
    private const int Padding = 2;

    /// <summary>
    /// An atlas of <paramref name="codepoints"/> from the TrueType <paramref name="file"/>, <paramref name="size"/>
    /// pixels high; raylib's own font when the file does not load. <paramref name="logLevel"/> is raylib's log level.
    /// </summary>
    public static unsafe Font Bake(byte[] file, int size, int[] codepoints, TraceLogLevel logLevel)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            // raylib warns of every glyph taller than the size (accented capitals, a broken bar), which only its own
            // packing would mind; its errors still show.
            SetTraceLogLevel((TraceLogLevel)Math.Max((int)logLevel, (int)TraceLogLevel.Error));
            try
            {
                glyphs = LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            }
            finally
            {
                SetTraceLogLevel(logLevel);
            }
        }

        if (glyphs == null)
        {
            return GetFontDefault();
        }

        var count = codepoints.Length;
        var recs = (Rectangle*)MemAlloc((uint)(count * sizeof(Rectangle)));
        var (width, height) = Pack(glyphs, recs, count);
        var pixels = (byte*)MemAlloc((uint)(width * height * 2));
        for (var i = 0; i < width * height; i++)
        {
            // White everywhere, the coverage in alpha: the letter's edges blend toward white, not black.
            pixels[i * 2] = 255;
        }

        for (var g = 0; g < count; g++)
        {
            var image = glyphs[g].Image;
            var source = (byte*)image.Data;
            var (left, top) = ((int)recs[g].X, (int)recs[g].Y);
            for (var y = 0; source != null && y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[((((top + y) * width) + left + x) * 2) + 1] = source[(y * image.Width) + x];
                }
            }

            UnloadImage(image);
            glyphs[g].Image = default;
        }

        var atlas = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = LoadTextureFromImage(atlas);
        MemFree(pixels);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>Places the glyphs in shelves, tallest first, in a power-of-two width about as wide as the atlas is high; returns the atlas size.</summary>
    internal static unsafe (int Width, int Height) Pack(GlyphInfo* glyphs, Rectangle* recs, int count)
    {
        var order = new int[count];
        var heights = new int[count];
        long area = 0;
        var widest = 1;
        for (var g = 0; g < count; g++)
        {
            order[g] = g;
            heights[g] = glyphs[g].Image.Height;
            var (w, h) = (glyphs[g].Image.Width + (2 * Padding), glyphs[g].Image.Height + (2 * Padding));
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }

        Array.Sort(heights, order);
        Array.Reverse(order);
        var width = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        var (x, y, row) = (0, 0, 0);
        foreach (var g in order)
        {
            var image = glyphs[g].Image;
            if (x + image.Width + (2 * Padding) > width)
            {
                (x, y, row) = (0, y + row, 0);
            }

            recs[g] = new Rectangle(x + Padding, y + Padding, image.Width, image.Height);
            x += image.Width + (2 * Padding);
            row = Math.Max(row, image.Height + (2 * Padding));
        }

        return (width, Math.Max(1, y + row));
    }
}
