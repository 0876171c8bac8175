/*
 * Runs the real executable for a set number of frames on an X display, then judges it by its
 * screenshots, its log and the preferences it saved. Each test has its own display and temporary
 * folder, and gives each run a data directory of its own below that folder, so a run starts from
 * fresh preferences unless the test wrote some first. The RunGame helpers block until the process
 * has ended with exit code 0, so files are read only after the game has finished with them.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Smoke;

/// <summary>Starts the real game in a real window (on Xvfb when there is no display) and looks at what it drew.</summary>
[Collection(WindowedCollection.Name)]
public sealed class WindowedSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-smoke-" + Guid.NewGuid().ToString("N"));
    private readonly XvfbDisplay? _display = XvfbDisplay.Acquire();

    public WindowedSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _display?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [SkippableFact]
    public void The_game_opens_its_loading_screen_then_the_game_scene_and_saves_screenshots_of_both()
    {
        Skip.If(_display == null, "No display and no Xvfb to start one.");
        // The pictures go beside the test binaries and not into the temporary folder, so they can
        // still be looked at after Dispose.
        var screens = Path.Combine(AppContext.BaseDirectory, "smoke-screens");
        Directory.CreateDirectory(screens);
        var loading = Path.Combine(screens, "loading.png");
        var game = Path.Combine(screens, "game.png");

        // Few frames: each is at most 0.1 s of game time, so even a slow machine stays on the loading screen (2.5 s).
        var log = RunGame(Path.Combine(_folder, "first"), 15, loading);
        // At 60 frames a second 360 frames are 6 s, well past the 2.5 s loading screen; the 15
        // frames above are at most 1.5 s.
        RunGame(Path.Combine(_folder, "second"), 360, game);

        var loadingImage = TextureUtils.LoadTextureFromFile(loading)!;
        var gameImage = TextureUtils.LoadTextureFromFile(game)!;
        Assert.True(DistinctColours(loadingImage) > 20, "The loading screenshot is (nearly) a single colour.");
        Assert.True(DistinctColours(gameImage) > 20, "The game screenshot is (nearly) a single colour.");
        Assert.NotEqual(loadingImage.Pixels, gameImage.Pixels);

        // A fresh save has no choice of quality: the GL renderer decides, and the start says what it decided.
        Assert.Matches(@"Graphics quality (low|high) \(automatic\), multisampling", log);

        // Only the main scene's game controller writes the progress record at quit.
        var saved = File.ReadAllText(Path.Combine(_folder, "second", Velmora.Engine.PreferencesStore.FileName));
        Assert.Contains("CurrentLevelIndexKey", saved, StringComparison.Ordinal);
        // The first run ended on the loading screen, so it may have left no preferences file at
        // all. Existence is checked first because reading a missing file would throw.
        Assert.False(File.Exists(Path.Combine(_folder, "first", Velmora.Engine.PreferencesStore.FileName)) &&
                     File.ReadAllText(Path.Combine(_folder, "first", Velmora.Engine.PreferencesStore.FileName)).Contains("CurrentLevelIndexKey", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_rewarded_clip_plays_to_its_end_in_the_window_and_pays_on_the_main_thread()
    {
        Skip.If(_display == null, "No display and no Xvfb to start one.");
        // The frame count bounds the run, about a minute at 60 frames a second; the log line
        // asserted below is the proof that the clip finished and paid.
        var log = RunGame(["--data-dir", Path.Combine(_folder, "clip"), "--demo-rewarded-clip", "--frames", "3600"]);
        Assert.Contains("Rewarded clip paid its reward on the main thread", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_window_left_on_a_display_that_is_gone_opens_on_one_that_is_there_and_keeps_that_place()
    {
        Skip.If(_display == null, "No display and no Xvfb to start one.");
        var data = Path.Combine(_folder, "place");
        // The placement is written through the engine's own store, and must be saved before the
        // game starts, since the game is another process and reads it from disk.
        var store = Velmora.Engine.PreferencesStore.Open(data, new Velmora.Engine.EngineLog([]), TimeProvider.System);
        var away = new Velmora.Engine.ScreenArea(-30000, -30000, 520, 900);
        store.SetString(Velmora.Engine.WindowSettings.PlacementKey, "-30000,-30000,520,900");
        store.Save();

        RunGame(["--data-dir", data, "--frames", "30"]);

        // A new store is opened to read what the game wrote; the one above still holds the old
        // placement in memory.
        var kept = new Velmora.Engine.WindowSettings(Velmora.Engine.PreferencesStore.Open(data, new Velmora.Engine.EngineLog([]), TimeProvider.System)).SavedPlacement;
        Assert.NotNull(kept);
        Assert.NotEqual(away, kept);
        // Only the position may change: the size is kept as saved, and the new corner must lie
        // within 16384 of the origin, which -30000 does not.
        Assert.Equal((520, 900), (kept.Value.Width, kept.Value.Height));
        Assert.InRange(kept.Value.X, -16384, 16384);
        Assert.InRange(kept.Value.Y, -16384, 16384);
    }

    /// <summary>
    /// The screenshot's existence is asserted here, so a missing picture fails with its own message
    /// and not later while loading it.
    /// </summary>
    private string RunGame(string dataDirectory, int frames, string screenshot)
    {
        var log = RunGame(["--data-dir", dataDirectory, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", screenshot]);
        Assert.True(File.Exists(screenshot), "No screenshot was saved.");
        return log;
    }

    // Runs the game to its end and returns what it logged.
    private string RunGame(string[] arguments) => GameProcess.Run(_display!, arguments);

    /// <summary>
    /// Counts the colours among a sample of the pixels, ignoring alpha. A result of 101 means "more
    /// than 100", as counting stops there.
    /// </summary>
    private static int DistinctColours(Texture2D image)
    {
        var colours = new HashSet<int>();
        // A pixel is 4 bytes, so the step of 388 bytes takes every 97th pixel. Unless the width is
        // a multiple of 97, the samples drift across the columns and do not stay in one. The i + 3
        // test keeps a whole pixel within the array.
        for (var i = 0; i + 3 < image.Pixels.Length && colours.Count <= 100; i += 4 * 97)
        {
            // Packs the channels into one number so that different colours never collide: (1, 2,
            // 3) becomes 0x010203, or 66051.
            colours.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
        }

        return colours.Count;
    }
}
