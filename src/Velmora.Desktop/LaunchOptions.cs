using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>The data folder (preferences, log, analytics); the user's local data folder when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Run without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames, as a quit.</summary>
    public int? Frames { get; init; }

    /// <summary>Save a PNG of the last frame here before quitting (window only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The graphics quality asked for on the command line (null: the saved choice or automatic).</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>The development-build flag.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Let the bot play.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Play every level headless and report.</summary>
    public bool VerifyLevels { get; init; }

    /// <summary>A recording to play back instead of a game, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Who plays the verification and how.</summary>
    public VerifyOptions Verify { get; init; } = new();

    /// <summary>Show one rewarded clip once the game is open and quit after its reward.</summary>
    public bool DemoRewardedClip { get; init; }

    /// <summary>The screen to bring up for a screenshot (development builds), or null.</summary>
    public string? Showcase { get; init; }

    /// <summary>The language to show instead of the system's; null keeps the system's.</summary>
    public string? LanguageCode { get; init; }
    /// <summary>Open the interface toolkit's gallery instead of the game.</summary>
    public bool UIGallery { get; init; }

    /// <summary>Run the gallery's scripted click and scroll, then quit.</summary>
    public bool UIGalleryDemo { get; init; }

    /// <summary>The window size as WIDTHxHEIGHT, or null for the default portrait window.</summary>
    public string? WindowSize { get; init; }

    /// <summary>Reads "WIDTHxHEIGHT" with each side from 100 to 8192 pixels.</summary>
    public static bool TryParseWindowSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out height)
            && width is >= 100 and <= 8192 && height is >= 100 and <= 8192;
    }

    /// <summary>Why the data folder belongs to another running game (set by the launcher), or null.</summary>
    public string? DataFolderInUse { get; init; }

    /// <summary>The folder of the game's Assets.</summary>
    public string ContentRoot { get; init; } = AppContext.BaseDirectory;

    /// <summary>The data folder in force.</summary>
    public string ResolvedDataDirectory =>
        DataDirectory ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Velmora");
}
