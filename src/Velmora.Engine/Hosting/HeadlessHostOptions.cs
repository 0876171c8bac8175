using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine;

/// <summary>How a <see cref="HeadlessHost"/> is set up.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>The data folder; a new temporary folder when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Why the data folder belongs to another running game (it is read, never written), or null.</summary>
    public string? DataFolderInUse { get; init; }

    /// <summary>Real seconds per frame.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60;

    /// <summary>The wall clock; a fake clock advanced by <see cref="FrameDelta"/> each frame when null.</summary>
    public TimeProvider? TimeProvider { get; init; }

    /// <summary>The development-build flag.</summary>
    public bool IsDevelopmentBuild { get; init; } = true;

    /// <summary>Decoded pictures shared with other hosts of this process; none when null.</summary>
    public TextureCache? SharedTextures { get; init; }

    /// <summary>The folder of read-only game data.</summary>
    public string ContentRoot { get; init; } = AppContext.BaseDirectory;

    /// <summary>Extra log sinks (a memory sink is always attached).</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Sound output; silent when null.</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>Haptics output; none when null.</summary>
    public IHapticsDevice? HapticsDevice { get; init; }

    /// <summary>
    /// Whether each frame's drawing (meshes, particles, 2D) is gathered for the renderer. A run that nobody
    /// watches (the --headless game, the level check, the benchmark's pure simulation) can leave it off.
    /// </summary>
    public bool GatherFrames { get; init; } = true;

    /// <summary>Drawing; nothing is drawn when null.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>The network; a <see cref="ScriptedWebClient"/> on the host's clock when null, so no test reaches the real one.</summary>
    public IWebClient? WebClient { get; init; }

    /// <summary>The system language the game sees: English unless a test asks for another, whatever the machine's; the machine's when null.</summary>
    public string? SystemLanguageCode { get; init; } = "en";

    /// <summary>Link opener; links are refused when null.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Machine facts; fixed figures when null.</summary>
    public IDeviceInfo? DeviceInfo { get; init; }
}
