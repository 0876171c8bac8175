/*
 * Tests the engine's audio system through a headless host whose device writes its calls down as
 * text. A test registers clips or playlists, changes volumes or levels, and compares the exact
 * list of device calls, so a superfluous call fails as surely as a missing one. Where time
 * matters, the host's frames move it on at 60 to the second. Requests that cannot be met are
 * checked through return values, the play history and the host's warnings.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    /// <summary>
    /// Handed to the host in the constructor and read by the tests; a new pair is made for each
    /// test, so the call list starts empty.
    /// </summary>
    private readonly RecordingAudioDevice _device = new();
    private readonly HeadlessHost _host;

    public AudioSystemTests() => _host = new HeadlessHost(new HeadlessHostOptions { AudioDevice = _device });

    private AudioSystem Audio => _host.Engine.Audio;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A silent clip at 100 samples a second, so its length is easy to reckon: 0.5 s is 50 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// 0.5 times 0.6 gives the 0.3 the device hears. A category at zero does not refuse the sound:
    /// Play still returns true and the device gets volume 0.
    /// </summary>
    [Fact]
    public void Items_play_at_their_volume_times_their_categorys()
    {
        Audio.RegisterItem("Tap", Clip("tap", 0.1), "Sound", volume: 0.5f);
        Audio.SetCategoryVolume("Sound", 0.6f);

        Assert.True(Audio.Play("Tap"));
        Audio.SetCategoryVolume("Sound", 0f);
        Assert.True(Audio.Play("Tap"));

        Assert.Equal(["sound tap 0.3", "sound tap 0"], _device.Calls);
    }

    /// <summary>
    /// The device gets item volume × level × category volume: 0.5 × 0.5 × 0.8 = 0.2, then 0.4 at
    /// full level, then 0.2 again once the category halves. The level 0.505 would give 0.202 and,
    /// if passed on, show as a second "loop wind 0.2".
    /// </summary>
    [Fact]
    public void A_loop_starts_follows_its_level_and_its_categorys_volume_and_stops_at_zero()
    {
        Audio.RegisterItem("Wind", Clip("wind", 1), "Sound", volume: 0.5f);
        Audio.SetCategoryVolume("Sound", 0.8f);

        Assert.True(Audio.SetLoopLevel("Wind", 0.5f));
        Audio.SetLoopLevel("Wind", 0.505f);
        Audio.SetLoopLevel("Wind", 1f);
        Audio.SetCategoryVolume("Sound", 0.4f);
        Audio.SetLoopLevel("Wind", 0f);
        Audio.SetLoopLevel("Wind", 0f);

        // The step too small to hear is not passed on; silence stops the loop once.
        Assert.Equal(["loop wind 0.2", "loop wind 0.4", "loop wind 0.2", "stop loop wind"], _device.Calls);
        Assert.Equal(0f, Audio.GetLoopLevel("Wind"));
    }

    /// <summary>
    /// The level asked for outlives the silence: muting stops the loop on the device but keeps 0.5,
    /// so raising the category restarts it without a new SetLoopLevel. An unknown loop returns
    /// false.
    /// </summary>
    [Fact]
    public void A_loop_in_a_silenced_category_stops_and_comes_back_with_the_volume()
    {
        Audio.RegisterItem("Scrape", Clip("scrape", 1), "Sound");
        Audio.SetLoopLevel("Scrape", 0.5f);
        Audio.SetCategoryVolume("Sound", 0f);
        Audio.SetCategoryVolume("Sound", 1f);

        Assert.Equal(["loop scrape 0.5", "stop loop scrape", "loop scrape 0.5"], _device.Calls);
        Assert.Equal(0.5f, Audio.GetLoopLevel("Scrape"));
        Assert.False(Audio.SetLoopLevel("Nope", 1f));
    }

    /// <summary>
    /// The history holds requests, not sounds heard, so both failed plays are in it. The warning
    /// comes once per name, which keeps a repeated miss from flooding the log.
    /// </summary>
    [Fact]
    public void An_unknown_item_is_recorded_and_warned_about_once_but_reaches_no_device()
    {
        Assert.False(Audio.Play("Nope"));
        Assert.False(Audio.Play("Nope"));

        Assert.Empty(_device.Calls);
        Assert.Equal(["Nope", "Nope"], Audio.RecentPlays);
        Assert.Single(_host.Log.Messages(LogLevel.Warning), m => m.Contains("\"Nope\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// With three requests beyond the capacity, S0 to S2 drop out and S3 becomes the oldest.
    /// PlayCount goes on counting past the capacity. The names are unregistered, which does not
    /// matter to the history.
    /// </summary>
    [Fact]
    public void The_history_keeps_the_latest_requests_oldest_first()
    {
        var extra = 3;
        for (var i = 0; i < AudioSystem.HistoryCapacity + extra; i++)
        {
            Audio.Play("S" + i);
        }

        Assert.Equal(AudioSystem.HistoryCapacity + extra, Audio.PlayCount);
        Assert.Equal("S" + extra, Audio.RecentPlays[0]);
        Assert.Equal("S" + (AudioSystem.HistoryCapacity + extra - 1), Audio.LastPlayed);
        Assert.Equal(AudioSystem.HistoryCapacity, Audio.RecentPlays.Count);
    }

    /// <summary>
    /// NaN has a case of its own because it fails every ordered comparison, so an ordinary clamp
    /// would let it through; here it must become silence.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Category_volumes_stay_between_silence_and_full(float set, float expected)
    {
        Audio.SetCategoryVolume("Music", set);

        Assert.Equal(expected, Audio.GetCategoryVolume("Music"));
    }

    /// <summary>
    /// Sixty frames bring the position to 1.0 s, the 30 paused frames add nothing, and 30 more
    /// after resuming make 1.5 s. Paused music still counts as under way. Playing the same playlist
    /// again starts over at 0 and does not resume.
    /// </summary>
    [Fact]
    public void Music_pauses_and_resumes_in_place_and_restarts_from_the_beginning()
    {
        Audio.RegisterPlaylist(new MusicPlaylist("Default", "Music", [Clip("theme", 10)]));
        Assert.False(Audio.IsMusicUnderWay);

        Audio.PlayMusic("Default");
        _host.RunFrames(60);
        Audio.PauseMusic();
        _host.RunFrames(30);
        Assert.True(Audio.IsMusicUnderWay);
        Assert.Equal(MusicState.Paused, Audio.MusicState);
        Assert.Equal(1.0, Audio.MusicPosition, 3);

        Audio.ResumeMusic();
        _host.RunFrames(30);
        Assert.Equal(1.5, Audio.MusicPosition, 3);

        Audio.PlayMusic("Default");
        Assert.Equal(0, Audio.MusicPosition);
        Assert.Equal(["music theme 1 loop", "pause", "resume", "music theme 1 loop"], _device.Calls);
    }

    /// <summary>
    /// A volume set before the start is part of the play call, while a later change is sent by
    /// itself. The Sound category's change must not reach the music, so no third call appears.
    /// </summary>
    [Fact]
    public void The_music_category_volume_reaches_the_music_playing()
    {
        Audio.RegisterPlaylist(new MusicPlaylist("Default", "Music", [Clip("theme", 10)]));
        Audio.SetCategoryVolume("Music", 0.5f);
        Audio.PlayMusic("Default");
        Audio.SetCategoryVolume("Music", 0.2f);
        Audio.SetCategoryVolume("Sound", 0.9f);

        Assert.Equal(["music theme 0.5 loop", "music volume 0.2"], _device.Calls);
    }

    /// <summary>
    /// Each track lasts 30 frames. The first run takes 31 to be surely past the end of "a", and 30
    /// more pass the end of "b". The device is told to play each track once, since the system
    /// itself chooses the next.
    /// </summary>
    [Fact]
    public void A_playlist_moves_through_its_tracks_and_round_again()
    {
        Audio.RegisterPlaylist(new MusicPlaylist("Set", "Music", [Clip("a", 0.5), Clip("b", 0.5)]));
        Audio.PlayMusic("Set");

        _host.RunFrames(31);
        Assert.Equal(1, Audio.CurrentTrackIndex);
        _host.RunFrames(30);
        Assert.Equal(0, Audio.CurrentTrackIndex);
        Assert.Equal(["music a 1 once", "music b 1 once", "music a 1 once"], _device.Calls);
    }

    /// <summary>
    /// Looping is left to the device, hence the single call, while the system wraps its own
    /// position: 45 frames are 0.75 s, less the clip's 0.5 s, which leaves 0.25.
    /// </summary>
    [Fact]
    public void A_lone_track_loops_without_being_restarted()
    {
        Audio.RegisterPlaylist(new MusicPlaylist("Default", "Music", [Clip("theme", 0.5)]));
        Audio.PlayMusic("Default");

        _host.RunFrames(45);

        Assert.Equal(0.25, Audio.MusicPosition, 3);
        Assert.Equal(["music theme 1 loop"], _device.Calls);
    }

    [Fact]
    public void An_unknown_playlist_starts_nothing()
    {
        Assert.False(Audio.PlayMusic("Missing"));

        Assert.False(Audio.IsMusicUnderWay);
        Assert.Single(_host.Log.Messages(LogLevel.Warning));
    }
}
