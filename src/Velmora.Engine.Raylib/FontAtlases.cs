using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The text atlases of every font file, one per file and size step, each baked when a text first draws at that size
/// and shared by everything that draws with the file (the interface's faces and fallbacks, the renderer's labels).
/// Text is drawn at its atlas's size or at most one step smaller, so it stays crisp without mipmaps. A small size's
/// atlas holds Western European letters with the punctuation and symbols, and the full set once a text needs another
/// alphabet; a large size's holds only the characters drawn at that size so far, since a title's few letters would
/// otherwise pay for an atlas of every letter at title size.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    // Each step about 19 % (a quarter octave) above the last: a text is never drawn larger than its atlas, and never
    // so much smaller that plain bilinear filtering would drop detail. Beyond the last step, text is scaled up.
    private static readonly int[] s_steps = [8, 10, 12, 14, 16, 20, 23, 27, 32, 39, 46, 54, 64, 77, 91, 108, 128, 153, 182, 216, 256, 305];

    // The largest step whose atlas holds a whole set from the start (a 46 px Latin-1 atlas is 512 × 512 pixels).
    private const int LargestWholeSetStep = 46;

    // Latin with its accents, Greek, Cyrillic and common punctuation and symbols: what localized texts are likely to need.
    private static readonly int[] s_fullSet =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 224),
        .. Enumerable.Range(0x370, 0x90),
        .. Enumerable.Range(0x400, 0x60),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2212, 0x2605, 0x2713, 0x2715, 0x266A,
    ];

    // Each file is read once and kept: its metrics and every bake at a new size need it.
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TrueTypeMetrics> _metrics = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Size), (Font Font, HashSet<int> Codepoints)> _atlases = [];
    private readonly TraceLogLevel _logLevel;

    /// <summary>Atlases baked with raylib logging at <paramref name="logLevel"/>, the level the window was opened with.</summary>
    public FontAtlases(TraceLogLevel logLevel = TraceLogLevel.Warning) => _logLevel = logLevel;

    /// <summary>The characters any atlas may hold.</summary>
    public static IReadOnlyList<int> FullSet => s_fullSet;

    /// <summary>True for the characters a small size's first atlas holds: Latin-1 and the punctuation and symbols.</summary>
    public static bool InFirstSet(int codepoint) => codepoint <= 0xFF || codepoint >= 0x2000;

    /// <summary>The atlas size that draws text of <paramref name="size"/> pixels: the first step at least that large.</summary>
    public static int StepFor(float size)
    {
        foreach (var step in s_steps)
        {
            if (step >= size)
            {
                return step;
            }
        }

        return s_steps[^1];
    }

    /// <summary>The characters and advances of the file at <paramref name="path"/>, read once.</summary>
    public TrueTypeMetrics MetricsOf(string path)
    {
        if (!_metrics.TryGetValue(path, out var metrics))
        {
            metrics = TrueTypeMetrics.Read(FileOf(path), s_fullSet);
            _metrics[path] = metrics;
        }

        return metrics;
    }

    /// <summary>
    /// The atlas of <paramref name="path"/> at <paramref name="size"/> pixels, holding at least <paramref name="codepoints"/>
    /// (characters the file has); an atlas that lacks one is baked again with it.
    /// </summary>
    public Font Get(string path, int size, List<int> codepoints)
    {
        var key = (path, size);
        var known = _atlases.TryGetValue(key, out var atlas);
        if (known && Holds(atlas.Codepoints, codepoints))
        {
            return atlas.Font;
        }

        var metrics = MetricsOf(path);
        var wanted = known ? atlas.Codepoints : [];
        if (size <= LargestWholeSetStep)
        {
            var full = codepoints.Exists(c => !InFirstSet(c));
            wanted.UnionWith(s_fullSet.Where(c => metrics.Covers(c) && (full || InFirstSet(c))));
        }

        wanted.UnionWith(codepoints);
        if (known)
        {
            // Text already queued with the old atlas is drawn before that atlas goes.
            Rlgl.DrawRenderBatchActive();
            UnloadFont(atlas.Font);
        }

        int[] baked = [.. wanted];
        var font = FontBaker.Bake(FileOf(path), size, baked, _logLevel);
        _atlases[key] = (font, wanted);
        return font;
    }

    public void Dispose()
    {
        foreach (var (font, _) in _atlases.Values)
        {
            UnloadFont(font);
        }

        _atlases.Clear();
    }

    private byte[] FileOf(string path)
    {
        if (!_files.TryGetValue(path, out var file))
        {
            file = File.ReadAllBytes(path);
            _files[path] = file;
        }

        return file;
    }

    // A loop rather than a predicate: this runs for every text drawn, every frame.
    private static bool Holds(HashSet<int> atlas, List<int> codepoints)
    {
        foreach (var codepoint in codepoints)
        {
            if (!atlas.Contains(codepoint))
            {
                return false;
            }
        }

        return true;
    }
}
