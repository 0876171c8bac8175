using Raylib_cs;
using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib;

/// <summary>How a <see cref="DesktopHost"/> opens its window and builds its engine.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The window's width when none is asked for: a portrait phone's shape at a size most desktops fit.</summary>
    public const int DefaultWidth = 540;

    /// <summary>The window's height when none is asked for.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Where the preferences, logs and screenshots of the player live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Why the data folder belongs to another running game (it is read, never written), or null.</summary>
    public string? DataFolderInUse { get; init; }

    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Velmora";

    /// <summary>A PNG the window shows as its icon; none when null or missing.</summary>
    public string? IconPath { get; init; }

    /// <summary>The window's starting width in pixels (portrait by default).</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>The window's starting height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// Whether the window opens where, as large as, and as fullscreen as the player left it (fitted to the displays
    /// there are now) and keeps its place at the end; off, it opens at <see cref="Width"/> × <see cref="Height"/> and keeps nothing.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>Frames per second aimed at.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// The graphics quality for this run, over the player's saved choice (null: the saved choice, or automatic from
    /// the GL renderer). High asks the window for 4× multisampling; the display may give fewer samples.
    /// </summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>Stops as a quit after this many frames (null: run until closed).</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Saves the last frame as a PNG file here before quitting (null: no screenshot).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 saves screenshots; a Screenshots folder in the data folder when null.</summary>
    public string? ScreenshotDirectory { get; init; }

    /// <summary>Where the fonts are looked for first (then beside the program, then the system's DejaVu folder).</summary>
    public string? FontDirectory { get; init; }

    /// <summary>Longest frame handed to the engine in seconds: a stall (a dragged window, a debugger) does not jump the game.</summary>
    public double MaxFrameDelta { get; init; } = 0.1;

    /// <summary>Hands the engine this delta every frame whatever the wall clock says (null: real time): repeatable pictures.</summary>
    public double? FixedFrameDelta { get; init; }

    /// <summary>Whether losing focus pauses the game (minimising always does).</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>How much raylib itself writes to the console.</summary>
    public TraceLogLevel RaylibLogLevel { get; init; } = TraceLogLevel.Warning;

    /// <summary>The wall clock.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>The development-build flag.</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The folder of read-only game data.</summary>
    public string ContentRoot { get; init; } = AppContext.BaseDirectory;

    /// <summary>Where the log goes.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Makes the sound output once the window is open; silent when null.</summary>
    public Func<IAudioDevice>? CreateAudioDevice { get; init; }

    /// <summary>Haptics output; none when null.</summary>
    public IHapticsDevice? HapticsDevice { get; init; }

    /// <summary>Wraps the window's input before the engine reads it (a bot that presses for the player); none when null.</summary>
    public Func<IInputSource, IInputSource>? WrapInput { get; init; }

    /// <summary>Opens links.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The network; none when null.</summary>
    public IWebClient? WebClient { get; init; }
}
