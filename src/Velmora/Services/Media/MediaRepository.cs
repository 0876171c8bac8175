namespace Velmora;

/// <summary>The player's sound, music, vibration and notification switches and the two volumes, in the preference store.</summary>
public sealed class MediaRepository
{
    public const string SoundOnKey = "SoundOnKey";
    public const string MusicOnKey = "MusicOnKey";
    public const string NotificationsOnKey = "NotificationsOnKey";
    public const string VibrationOnKey = "VibrationOnKey";
    public const string SoundVolumeKey = "SoundVolumeKey";
    public const string MusicVolumeKey = "MusicVolumeKey";

    private readonly IGameStorage _gameStorage;

    /// <summary>A repository over <paramref name="gameStorage"/>.</summary>
    public MediaRepository(IGameStorage gameStorage) => _gameStorage = gameStorage;

    /// <summary>The sound switch; on when never set.</summary>
    public bool IsSoundOn() => _gameStorage.GetBool(SoundOnKey, true);

    /// <summary>Stores the sound switch.</summary>
    public void SetSound(bool on) => _gameStorage.SetBool(SoundOnKey, on);

    /// <summary>The music switch; on when never set.</summary>
    public bool IsMusicOn() => _gameStorage.GetBool(MusicOnKey, true);

    /// <summary>Stores the music switch.</summary>
    public void SetMusic(bool on) => _gameStorage.SetBool(MusicOnKey, on);

    /// <summary>The notifications switch; on when never set.</summary>
    public bool AreNotificationsOn() => _gameStorage.GetBool(NotificationsOnKey, true);

    /// <summary>Stores the notifications switch.</summary>
    public void SetNotifications(bool on) => _gameStorage.SetBool(NotificationsOnKey, on);

    /// <summary>The vibration switch; on when never set.</summary>
    public bool IsVibrationOn() => _gameStorage.GetBool(VibrationOnKey, true);

    /// <summary>Stores the vibration switch.</summary>
    public void SetVibration(bool on) => _gameStorage.SetBool(VibrationOnKey, on);

    /// <summary>The sound volume; 1 when never set.</summary>
    public float GetSoundVolume() => _gameStorage.GetFloat(SoundVolumeKey, 1f);

    /// <summary>Stores the sound volume.</summary>
    public void SetSoundVolume(float value) => _gameStorage.SetFloat(SoundVolumeKey, value);

    /// <summary>The music volume; 1 when never set.</summary>
    public float GetMusicVolume() => _gameStorage.GetFloat(MusicVolumeKey, 1f);

    /// <summary>Stores the music volume.</summary>
    public void SetMusicVolume(float value) => _gameStorage.SetFloat(MusicVolumeKey, value);
}
