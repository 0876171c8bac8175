namespace Velmora.Engine;

/// <summary>
/// The window's fullscreen switch and its remembered place, kept in the preferences. The game and the keys change
/// them here; a desktop host applies them to its window (a headless host has none, and only the choice is kept).
/// </summary>
public sealed class WindowSettings
{
    /// <summary>The preferences key of the fullscreen switch (1 on, 0 or absent off).</summary>
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The preferences key of the window's place when it last closed, as <see cref="WindowPlacement.Format"/> writes it.</summary>
    public const string PlacementKey = "WindowPlacement";

    private readonly PreferencesStore _preferences;

    /// <summary>The settings kept in <paramref name="preferences"/>.</summary>
    public WindowSettings(PreferencesStore preferences) => _preferences = preferences;

    /// <summary>Raised after the fullscreen switch changed.</summary>
    public event Action? FullscreenChanged;

    /// <summary>True when the window should fill its display.</summary>
    public bool Fullscreen => _preferences.GetInt(FullscreenKey, 0) != 0;

    /// <summary>The place the window had when it last closed, or null when none was kept.</summary>
    public ScreenArea? SavedPlacement => WindowPlacement.TryParse(_preferences.GetString(PlacementKey, ""), out var area) ? area : null;

    /// <summary>Switches fullscreen on or off and keeps the choice.</summary>
    public void SetFullscreen(bool on)
    {
        if (on == Fullscreen)
        {
            return;
        }

        _preferences.SetInt(FullscreenKey, on ? 1 : 0);
        FullscreenChanged?.Invoke();
    }

    /// <summary>Flips fullscreen.</summary>
    public void ToggleFullscreen() => SetFullscreen(!Fullscreen);

    /// <summary>Keeps <paramref name="area"/> as the window's place for the next start.</summary>
    public void SavePlacement(ScreenArea area) => _preferences.SetString(PlacementKey, WindowPlacement.Format(area));
}
