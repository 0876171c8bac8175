/*
 * Checks how the media controller turns stored switches and volumes into what the audio system
 * does. Each controller test builds a MediaScene, which writes any stored values first, then loads
 * the scene and runs one frame, so the settings are already applied when the test begins. That
 * first frame also counts towards the music position, which the pause tests rely on. Switch and
 * volume are separate values that affect each other: setting a volume moves the switch, but
 * toggling the switch leaves the volume alone.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Haptics;

namespace Velmora.Tests.Services.Media;

public sealed class MediaControllerTests
{
    [Fact]
    public void A_first_launch_has_every_switch_on_full_volumes_and_the_music_playing()
    {
        using var s = new MediaScene();

        Assert.True(s.Media.IsSoundOn && s.Media.IsMusicOn && s.Media.IsVibrationOn && s.Media.AreNotificationsOn);
        Assert.Equal((1f, 1f), (s.Media.GetSoundVolume(), s.Media.GetMusicVolume()));
        Assert.Equal(MusicState.Playing, s.Audio.MusicState);
        Assert.Equal("Default", s.Audio.CurrentPlaylist?.Name);
        Assert.True(s.Media.AreVibrationSupported);
    }

    [Fact]
    public void The_first_frame_applies_the_stored_volumes_and_support_answer()
    {
        using var s = new MediaScene(
            p =>
            {
                p.SetFloat(MediaRepository.SoundVolumeKey, 0.3f);
                p.SetFloat(MediaRepository.MusicVolumeKey, 0.7f);
            },
            haptics: new NullHapticsDevice());

        // The stored volumes must reach the audio categories, not just the repository, by the end
        // of the first frame.
        Assert.Equal(0.3f, s.Audio.GetCategoryVolume("Sound"));
        Assert.Equal(0.7f, s.Audio.GetCategoryVolume("Music"));
        Assert.False(s.Media.AreVibrationSupported);
    }

    /// <summary>
    /// The number is appended straight to the effect's name, so Braking with 12 gives "Braking12";
    /// null appends nothing.
    /// </summary>
    [Theory]
    [InlineData(Sfx.LevelStart, null, "LevelStart")]
    [InlineData(Sfx.CommonTap, null, "CommonTap")]
    [InlineData(Sfx.ObstaclePassed, 3, "ObstaclePassed3")]
    [InlineData(Sfx.Braking, 12, "Braking12")]
    public void Sounds_play_the_item_named_after_the_effect_and_its_number(Sfx sfx, int? number, string item)
    {
        using var s = new MediaScene();

        s.Media.PlaySound(sfx, number);

        Assert.Equal(item, s.Audio.LastPlayed);
    }

    [Fact]
    public void With_the_sound_off_nothing_plays_and_switching_it_on_replays_nothing()
    {
        using var s = new MediaScene();

        Assert.False(s.Media.ToggleSound());
        foreach (var sfx in Enum.GetValues<Sfx>())
        {
            s.Media.PlaySound(sfx);
        }

        Assert.True(s.Media.ToggleSound());
        s.Host.RunFrame();
        // Counting after the switch is back on and a frame has run shows that the refused sounds
        // were dropped and not queued.
        Assert.Equal(0, s.Audio.PlayCount);
    }

    /// <summary>
    /// Only a volume above zero turns the sound on; zero and negative values turn it off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(0f, false, 0f)]
    [InlineData(-2f, false, 0f)]
    public void Setting_the_sound_volume_sets_the_switch_by_its_sign(float volume, bool on, float applied)
    {
        // The switch starts at the opposite of the expected value, so the assertion can't pass
        // without a change.
        using var s = new MediaScene(p => p.SetInt(MediaRepository.SoundOnKey, on ? 0 : 1));

        s.Media.SetSoundVolume(volume);

        Assert.Equal(on, s.Media.IsSoundOn);
        // The controller hands back the number as it was set, while the audio category gets it
        // clamped: -2 is read back as -2 but applied as 0.
        Assert.Equal(volume, s.Media.GetSoundVolume());
        Assert.Equal(applied, s.Audio.GetCategoryVolume("Sound"));
    }

    [Theory]
    [InlineData(MediaRepository.SoundOnKey)]
    [InlineData(MediaRepository.VibrationOnKey)]
    [InlineData(MediaRepository.NotificationsOnKey)]
    [InlineData(MediaRepository.MusicOnKey)]
    public void Each_toggle_flips_its_stored_switch(string key)
    {
        using var s = new MediaScene();
        // The last arm takes whatever key is left, which is MusicOnKey for these rows. A row with
        // a new key needs its own arm, or it would toggle the music.
        Func<bool> toggle = key switch
        {
            MediaRepository.SoundOnKey => s.Media.ToggleSound,
            MediaRepository.VibrationOnKey => s.Media.ToggleVibration,
            MediaRepository.NotificationsOnKey => s.Media.ToggleNotifications,
            _ => s.Media.ToggleMusic,
        };

        Assert.False(toggle());
        // The default of -1 tells a switch that was never written from one stored as 0.
        Assert.Equal(0, s.Host.Engine.Preferences.GetInt(key, -1));
        Assert.True(toggle());
        Assert.Equal(1, s.Host.Engine.Preferences.GetInt(key, -1));
    }

    [Fact]
    public void Toggling_music_pauses_it_and_toggling_again_resumes_where_it_stopped()
    {
        using var s = new MediaScene();
        // With the frame run by the scene this makes 60 frames, or one second of music.
        s.Host.RunFrames(59);

        s.Media.ToggleMusic();
        s.Host.RunFrames(30);
        Assert.Equal(MusicState.Paused, s.Audio.MusicState);
        s.Media.ToggleMusic();
        s.Host.RunFrames(30);

        Assert.Equal(MusicState.Playing, s.Audio.MusicState);
        // The 30 frames while paused add nothing and the 30 after resuming add half a second: 1.0
        // + 0.5 = 1.5.
        Assert.Equal(1.5, s.Audio.MusicPosition, 3);
    }

    [Fact]
    public void Starting_with_music_off_starts_no_playlist_until_the_switch_goes_on()
    {
        using var s = new MediaScene(p => p.SetInt(MediaRepository.MusicOnKey, 0));
        s.Host.RunFrames(10);
        // The playlist must not have been started at all, which is different from being started
        // and then paused.
        Assert.False(s.Audio.IsMusicUnderWay);

        Assert.True(s.Media.ToggleMusic());

        Assert.Equal(MusicState.Playing, s.Audio.MusicState);
        // The ten frames with the music off don't count, so the playlist begins at its start.
        Assert.Equal(0, s.Audio.MusicPosition);
    }

    [Fact]
    public void A_zero_music_volume_turns_the_switch_off_but_keeps_the_music_playing_silently()
    {
        using var s = new MediaScene();

        // Unlike ToggleMusic, a zero volume does not pause: the switch goes off but the track runs
        // on unheard.
        s.Media.SetMusicVolume(0);
        Assert.False(s.Media.IsMusicOn);
        Assert.Equal(MusicState.Playing, s.Audio.MusicState);
        Assert.Equal(0f, s.Audio.GetCategoryVolume("Music"));

        Assert.True(s.Media.ToggleMusic());
        Assert.Equal(MusicState.Playing, s.Audio.MusicState);
        // Switching on does not restore an earlier volume; the music stays silent until a positive
        // one is set.
        Assert.Equal(0f, s.Audio.GetCategoryVolume("Music"));

        s.Media.SetMusicVolume(0.6f);
        Assert.Equal(0.6f, s.Audio.GetCategoryVolume("Music"));
    }

    [Fact]
    public void A_positive_music_volume_resumes_music_that_was_switched_off()
    {
        using var s = new MediaScene();
        // 29 frames and the scene's own make 30, so the music stops at 0.5 seconds and must resume
        // from there.
        s.Host.RunFrames(29);
        s.Media.ToggleMusic();

        s.Media.SetMusicVolume(0.4f);

        Assert.True(s.Media.IsMusicOn);
        Assert.Equal(MusicState.Playing, s.Audio.MusicState);
        Assert.Equal(0.5, s.Audio.MusicPosition, 3);
    }

    [Fact]
    public void DeviceUtils_fails_off_android()
    {
        var e = Assert.Throws<PlatformNotSupportedException>(() => DeviceUtils.GetAndroidAPILevel());
        Assert.Contains("Android", e.Message, StringComparison.Ordinal);
    }
}
