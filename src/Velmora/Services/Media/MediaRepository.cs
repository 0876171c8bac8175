namespace Velmora;

/// <summary>The player's sound, music, vibration and notification switches and the two volumes, in the preference store.</summary>
/// <param name="gameStorage">The preference store the entries live in.</param>
public sealed class MediaRepository(IGameStorage gameStorage)
{
    public const string SoundOnKey = "SoundOnKey";
    public const string MusicOnKey = "MusicOnKey";
    public const string NotificationsOnKey = "NotificationsOnKey";
    public const string VibrationOnKey = "VibrationOnKey";
    public const string SoundVolumeKey = "SoundVolumeKey";
    public const string MusicVolumeKey = "MusicVolumeKey";

    /// <summary>The sound switch; on when never set.</summary>
    public bool IsSoundOn() => gameStorage.GetBool(SoundOnKey, true);

    /// <summary>Stores the sound switch.</summary>
    public void SetSound(bool on) => gameStorage.SetBool(SoundOnKey, on);

    /// <summary>The music switch; on when never set.</summary>
    public bool IsMusicOn() => gameStorage.GetBool(MusicOnKey, true);

    /// <summary>Stores the music switch.</summary>
    public void SetMusic(bool on) => gameStorage.SetBool(MusicOnKey, on);

    /// <summary>The notifications switch; on when never set.</summary>
    public bool AreNotificationsOn() => gameStorage.GetBool(NotificationsOnKey, true);

    /// <summary>Stores the notifications switch.</summary>
    public void SetNotifications(bool on) => gameStorage.SetBool(NotificationsOnKey, on);

    /// <summary>The vibration switch; on when never set.</summary>
    public bool IsVibrationOn() => gameStorage.GetBool(VibrationOnKey, true);

    /// <summary>Stores the vibration switch.</summary>
    public void SetVibration(bool on) => gameStorage.SetBool(VibrationOnKey, on);

    /// <summary>The sound volume; 1 when never set.</summary>
    public float GetSoundVolume() => gameStorage.GetFloat(SoundVolumeKey, 1f);

    /// <summary>Stores the sound volume.</summary>
    public void SetSoundVolume(float value) => gameStorage.SetFloat(SoundVolumeKey, value);

    /// <summary>The music volume; 1 when never set.</summary>
    public float GetMusicVolume() => gameStorage.GetFloat(MusicVolumeKey, 1f);

    /// <summary>Stores the music volume.</summary>
    public void SetMusicVolume(float value) => gameStorage.SetFloat(MusicVolumeKey, value);
}
