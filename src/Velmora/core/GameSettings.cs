namespace Velmora;

/// <summary>The authored settings: store links, rating and session thresholds, graphic options.</summary>
public sealed record GameSettings
{
    /// <summary>Where the settings file lives, under the game's folder.</summary>
    public const string SettingsFilePath = "Assets/Settings/GameSettings.json";

    public string AndroidAppUrl { get; init; } = "https://play.google.com/store/apps/details?id=com.velmora.game";
    public string IosAppUrl { get; init; } = "https://apps.apple.com/app/velmora/id0000000000";
    public int RateMaxAskAttempts { get; init; } = 3;
    public int RateMinStarsToRedirect { get; init; } = 4;
    public int RateMinSessionNumber { get; init; } = 2;
    public int RateSessionsInterval { get; init; } = 3;
    public int RateMinSessionDurationSeconds { get; init; } = 900;
    public int RateNewSessionThresholdSeconds { get; init; } = 600;
    public PlatformGraphicOptions? AndroidGraphicOptions { get; init; }
    public PlatformGraphicOptions? IosGraphicOptions { get; init; }

    /// <summary>The graphic options in force (the Android ones).</summary>
    public PlatformGraphicOptions? GraphicOptions => AndroidGraphicOptions;
}
