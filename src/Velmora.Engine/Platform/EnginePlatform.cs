using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine;

/// <summary>
/// The outside world an engine runs in: what a host plugs in. The engine disposes the devices (renderer, input,
/// audio, haptics) with itself; the log sinks are not its own, since their maker may write to them before and after.
/// </summary>
public sealed class EnginePlatform
{
    /// <summary>Where the preferences, logs and other files of the player live.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Why the data folder belongs to another running game now (it is read, never written), or null.</summary>
    public string? DataFolderInUse { get; init; }

    /// <summary>The wall clock.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;

    /// <summary>The development-build flag (events only logged, test ad unit).</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>Where the frame is drawn.</summary>
    public IRenderer Renderer { get; init; } = new NullRenderer();

    /// <summary>Whether frames are gathered and handed to the renderer; off for runs nobody watches.</summary>
    public bool GatherFrames { get; init; } = true;

    /// <summary>Where this frame's input comes from.</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Where sound goes.</summary>
    public IAudioDevice AudioDevice { get; init; } = new SilentAudioDevice();

    /// <summary>Where haptic patterns go.</summary>
    public IHapticsDevice HapticsDevice { get; init; } = new NullHapticsDevice();

    /// <summary>Opens links.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>The network; none (every request fails) when null.</summary>
    public IWebClient? WebClient { get; init; }

    /// <summary>Answers questions about the machine.</summary>
    public IDeviceInfo? DeviceInfo { get; init; }

    /// <summary>Where the log goes.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>The system's interface language (two letters); the culture's when null.</summary>
    public string? SystemLanguageCode { get; init; }

    /// <summary>Decoded pictures shared with other engines of this process; each engine decodes its own when null.</summary>
    public TextureCache? SharedTextures { get; init; }

    /// <summary>The folder of read-only game data (the Assets folder's parent).</summary>
    public string ContentRoot { get; init; } = AppContext.BaseDirectory;
}
