namespace Velmora.Engine.Rendering;

/// <summary>
/// The graphics quality in force and the player's saved choice. Without a choice the quality follows the GL
/// renderer: low under a software rasterizer, high on a real GPU. A change applies at once, except multisampling,
/// which the window only takes when it opens.
/// </summary>
public sealed class GraphicsSettings
{
    /// <summary>The preferences key holding the player's choice ("low" or "high"); absent means automatic.</summary>
    public const string PreferenceKey = "GraphicsQuality";

    // Substrings of GL_RENDERER that name a rasterizer running on the CPU.
    private static readonly string[] s_softwareRenderers =
        ["llvmpipe", "softpipe", "lavapipe", "swrast", "swr ", "software", "swiftshader", "gdi generic", "basic render"];

    private readonly EngineCore _engine;

    internal GraphicsSettings(EngineCore engine) => _engine = engine;

    /// <summary>The quality the renderer draws with now.</summary>
    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.High;

    /// <summary>The GL renderer's name, or "" when it is unknown (headless).</summary>
    public string RendererName { get; private set; } = "";

    /// <summary>Whether the open window was made with multisampling.</summary>
    public bool Multisampling { get; private set; }

    /// <summary>What decided <see cref="Quality"/>: "saved choice", "command line" or "automatic".</summary>
    public string Source { get; private set; } = "automatic";

    /// <summary>The player's saved choice, or null when the quality is automatic.</summary>
    public GraphicsQuality? SavedChoice => ReadChoice(_engine.Preferences.GetString(PreferenceKey, ""));

    /// <summary>The quality the renderer's name calls for when the player has not chosen.</summary>
    public GraphicsQuality AutomaticQuality => AutomaticFor(RendererName);

    /// <summary>True when the window's multisampling differs from what <see cref="Quality"/> asks for until the next start.</summary>
    public bool RestartNeeded => RendererName.Length > 0 && Multisampling != WantsMultisampling(Quality);

    /// <summary>
    /// Saves the player's choice (null: back to automatic) and applies it now; multisampling follows at the next start.
    /// </summary>
    public void Choose(GraphicsQuality? quality)
    {
        if (quality is { } chosen)
        {
            _engine.Preferences.SetString(PreferenceKey, ToText(chosen));
        }
        else
        {
            _engine.Preferences.DeleteKey(PreferenceKey);
        }

        Quality = quality ?? AutomaticQuality;
        Source = quality == null ? "automatic" : "saved choice";
        _engine.Log.Info($"Graphics quality {ToText(Quality)} ({Source}){(RestartNeeded ? "; multisampling changes at the next start" : "")}.");
    }

    /// <summary>Called by the host once the window is open: what it found and what it decided.</summary>
    public void Apply(GraphicsQuality quality, string source, string rendererName, bool multisampling)
    {
        Quality = quality;
        Source = source;
        RendererName = rendererName;
        Multisampling = multisampling;
    }

    /// <summary>Whether a window for <paramref name="quality"/> asks for multisampling.</summary>
    public static bool WantsMultisampling(GraphicsQuality quality) => quality == GraphicsQuality.High;

    /// <summary>Low for a renderer that rasterizes on the CPU, high otherwise (and for an unknown one).</summary>
    public static GraphicsQuality AutomaticFor(string rendererName) => IsSoftwareRenderer(rendererName) ? GraphicsQuality.Low : GraphicsQuality.High;

    /// <summary>True when <paramref name="rendererName"/> (GL_RENDERER) names a software rasterizer.</summary>
    public static bool IsSoftwareRenderer(string rendererName)
    {
        foreach (var name in s_softwareRenderers)
        {
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>"low" or "high".</summary>
    public static string ToText(GraphicsQuality quality) => quality == GraphicsQuality.Low ? "low" : "high";

    /// <summary>The quality named by "low" or "high" (any case), or null for anything else.</summary>
    public static GraphicsQuality? ReadChoice(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "low" => GraphicsQuality.Low,
        "high" => GraphicsQuality.High,
        _ => null,
    };
}
