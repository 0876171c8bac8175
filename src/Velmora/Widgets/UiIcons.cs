namespace Velmora;

/// <summary>The names of the interface sprites under Assets/UI ("{name}.png").</summary>
public static class UiIcons
{
    /// <summary>The folder of the sprites, relative to the game's folder.</summary>
    public const string Folder = "Assets/UI";

    // Each name is the picture it says.
    public const string Play = "play";
    public const string Skins = "skins";
    public const string Gear = "gear";
    public const string MusicOn = "music-on";
    public const string MusicOff = "music-off";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string VibrationOn = "vibration-on";
    public const string VibrationOff = "vibration-off";
    public const string Shield = "shield";
    public const string Star = "star";
    public const string StarOutline = "star-outline";
    public const string Film = "film";
    public const string Close = "close";
    public const string Lock = "lock";
    public const string Check = "check";
    public const string Crown = "crown";
    public const string Retry = "retry";
    public const string Next = "next";
    public const string Touch = "touch";
    public const string Fullscreen = "fullscreen";
    public const string Globe = "globe";
    public const string Quality = "quality";
    public const string Minus = "minus";
    public const string Plus = "plus";
    public const string Panel = "panel";
    public const string Pill = "pill";
    public const string PillOutline = "pill-outline";
    public const string Shadow = "shadow";
    public const string Disc = "disc";
    public const string Ring = "ring";

    /// <summary>The nine-slice border of <see cref="Panel"/>, in pixels.</summary>
    public const int PanelBorder = 48;

    /// <summary>The nine-slice border of <see cref="Pill"/>: half its height.</summary>
    public const int PillBorder = 64;

    /// <summary>The nine-slice border of <see cref="Shadow"/>.</summary>
    public const int ShadowBorder = 72;

    /// <summary>Every sprite the screens use.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Play, Skins, Gear, MusicOn, MusicOff, SoundOn, SoundOff, VibrationOn, VibrationOff, Shield, Star, StarOutline, Film,
        Close, Lock, Check, Crown, Retry, Next, Touch, Fullscreen, Globe, Quality, Minus, Plus, Panel, Pill, PillOutline, Shadow, Disc, Ring,
    ];
}
