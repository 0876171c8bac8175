namespace Velmora;

/// <summary>The authored settings: store links, rating and session thresholds, graphic options.</summary>
public sealed record GameSettings
{
    /// <summary>Where the settings file lives, under the game's folder.</summary>
    public const string SettingsFilePath = "Assets/Settings/GameSettings.json";

    public string AndroidAppUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.velmora.game";
    public string IosAppUrl { get; init; } = "https://apps.apple.com/app/velmora/id0000000000";

    /// <summary>The store page a player on Windows rates the game on; empty: none.</summary>
    public string WindowsStoreUrl { get; init; } = "https://store.steampowered.com/app/0000000/Velmora";

    /// <summary>The store page a player on macOS rates the game on; empty: none.</summary>
    public string MacStoreUrl { get; init; } = "https://store.steampowered.com/app/0000000/Velmora";

    /// <summary>The store page a player on Linux rates the game on; empty: none.</summary>
    public string LinuxStoreUrl { get; init; } = "https://store.steampowered.com/app/0000000/Velmora";

    /// <summary>The store page for the system the game runs on (empty when none is set, and the rate control is hidden).</summary>
    public string DesktopStoreUrl => StorePageFor(OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux");

    /// <summary>The store page set for <paramref name="system"/> ("windows", "macos" or "linux"), or "".</summary>
    public string StorePageFor(string system) => (system switch
    {
        "windows" => WindowsStoreUrl,
        "macos" => MacStoreUrl,
        _ => LinuxStoreUrl,
    } ?? "").Trim();
    public int RateMaxAskAttempts { get; init; } = 3;
    public int RateMinStarsToRedirect { get; init; } = 4;
    public int RateMinSessionNumber { get; init; } = 2;
    public int RateSessionsInterval { get; init; } = 3;
    public int RateMinSessionDurationSeconds { get; init; } = 900;
    public int RateNewSessionThresholdSeconds { get; init; } = 600;
    public PlatformGraphicOptions? AndroidGraphicOptions { get; init; }
    public PlatformGraphicOptions? IosGraphicOptions { get; init; }

    /// <summary>The lift's drags and the warnings' timing budget.</summary>
    public FallTuning Fall { get; init; } = FallTuning.Default;

    /// <summary>The graphic options in force (the Android ones).</summary>
    public PlatformGraphicOptions? GraphicOptions => AndroidGraphicOptions;

    /// <summary>These settings with every count and threshold below zero read as zero, each named in <paramref name="warnings"/>.</summary>
    public GameSettings Checked(ICollection<string> warnings)
    {
        int AtLeastZero(int value, string place)
        {
            if (value >= 0)
            {
                return value;
            }

            warnings.Add($"{SettingsFilePath}: $.{place}: {value} is below 0 and is read as 0.");
            return 0;
        }

        void CheckRequirements(GraphicRequirements? requirements, string place)
        {
            if (requirements == null)
            {
                return;
            }

            requirements.MinRAMMegabytes = AtLeastZero(requirements.MinRAMMegabytes, place + ".MinRAMMegabytes");
            requirements.MinOSVersion = AtLeastZero(requirements.MinOSVersion, place + ".MinOSVersion");
            requirements.MinResolution.x = AtLeastZero(requirements.MinResolution.x, place + ".MinResolution.x");
            requirements.MinResolution.y = AtLeastZero(requirements.MinResolution.y, place + ".MinResolution.y");
        }

        foreach (var (options, name) in new[] { (AndroidGraphicOptions, nameof(AndroidGraphicOptions)), (IosGraphicOptions, nameof(IosGraphicOptions)) })
        {
            CheckRequirements(options?.VFXRequirements, name + ".VFXRequirements");
            CheckRequirements(options?.AnimationRequirements, name + ".AnimationRequirements");
        }

        return this with
        {
            Fall = (Fall ?? FallTuning.Default).Checked(warnings, nameof(Fall)),
            RateMaxAskAttempts = AtLeastZero(RateMaxAskAttempts, nameof(RateMaxAskAttempts)),
            RateMinStarsToRedirect = AtLeastZero(RateMinStarsToRedirect, nameof(RateMinStarsToRedirect)),
            RateMinSessionNumber = AtLeastZero(RateMinSessionNumber, nameof(RateMinSessionNumber)),
            RateSessionsInterval = AtLeastZero(RateSessionsInterval, nameof(RateSessionsInterval)),
            RateMinSessionDurationSeconds = AtLeastZero(RateMinSessionDurationSeconds, nameof(RateMinSessionDurationSeconds)),
            RateNewSessionThresholdSeconds = AtLeastZero(RateNewSessionThresholdSeconds, nameof(RateNewSessionThresholdSeconds)),
        };
    }
}
