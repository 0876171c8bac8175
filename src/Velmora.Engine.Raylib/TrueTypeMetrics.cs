using System.Buffers.Binary;

namespace Velmora.Engine.Raylib;

/// <summary>
/// What text layout needs from a TrueType file without rasterising it: which characters it has glyphs for (its
/// character map, formats 4 and 12) and how far each one advances, per pixel of font size as raylib sizes a font
/// (the height from the ascender to the descender).
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, float> _advances;

    private TrueTypeMetrics(Dictionary<int, float> advances) => _advances = advances;

    /// <summary>Reads the characters of <paramref name="wanted"/> that the font in <paramref name="data"/> has, with their advances.</summary>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> data, IEnumerable<int> wanted)
    {
        var advances = new Dictionary<int, float>();
        try
        {
            var cmap = FindTable(data, "cmap");
            var hhea = FindTable(data, "hhea");
            var hmtx = FindTable(data, "hmtx");
            var (best, format) = cmap < 0 ? (-1, 0) : UnicodeMap(data, cmap);
            if (best < 0 || hhea < 0 || hmtx < 0)
            {
                return new TrueTypeMetrics(advances);
            }

            var height = (short)U16(data, hhea + 4) - (short)U16(data, hhea + 6);
            int longMetrics = U16(data, hhea + 34);
            if (height <= 0 || longMetrics == 0)
            {
                return new TrueTypeMetrics(advances);
            }

            foreach (var codepoint in wanted)
            {
                var glyph = format == 12 ? Format12(data, best, codepoint) : Format4(data, best, codepoint);
                if (glyph != 0)
                {
                    // Glyphs past the last full metric share its advance.
                    advances[codepoint] = U16(data, hmtx + (Math.Min(glyph, longMetrics - 1) * 4)) / (float)height;
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A damaged file covers what was read before the damage.
        }

        return new TrueTypeMetrics(advances);
    }

    /// <summary>The characters read that the font has glyphs for.</summary>
    public IReadOnlyCollection<int> Covered => _advances.Keys;

    /// <summary>True when the font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => _advances.ContainsKey(codepoint);

    /// <summary>How far <paramref name="codepoint"/> moves the pen at a font size of one pixel (0 for a character the font lacks).</summary>
    public float Advance(int codepoint) => _advances.GetValueOrDefault(codepoint);

    // The Unicode map to read: format 12 where there is one, else format 4.
    private static (int Offset, int Format) UnicodeMap(ReadOnlySpan<byte> data, int cmap)
    {
        var best = -1;
        var bestFormat = 0;
        int count = U16(data, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            int platform = U16(data, record);
            int encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            int format = U16(data, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        return (best, bestFormat);
    }

    private static int FindTable(ReadOnlySpan<byte> data, string tag)
    {
        int tables = U16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (i * 16);
            if (entry + 16 > data.Length)
            {
                return -1;
            }

            if (data[entry] == tag[0] && data[entry + 1] == tag[1] && data[entry + 2] == tag[2] && data[entry + 3] == tag[3])
            {
                return (int)U32(data, entry + 8);
            }
        }

        return -1;
    }

    private static int Format4(ReadOnlySpan<byte> data, int table, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            if (codepoint > end)
            {
                continue;
            }

            int start = U16(data, starts + (s * 2));
            if (codepoint < start)
            {
                return 0;
            }

            var delta = (short)U16(data, deltas + (s * 2));
            int rangeOffset = U16(data, rangeOffsets + (s * 2));
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            int glyph = U16(data, rangeOffsets + (s * 2) + rangeOffset + ((codepoint - start) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private static int Format12(ReadOnlySpan<byte> data, int table, int codepoint)
    {
        var groups = U32(data, table + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = table + 16 + (int)(g * 12);
            var start = U32(data, group);
            var end = U32(data, group + 4);
            if (codepoint >= start && codepoint <= end)
            {
                return (int)(U32(data, group + 8) + (codepoint - start));
            }
        }

        return 0;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(offset, 2));

    private static uint U32(ReadOnlySpan<byte> data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(offset, 4));
}
