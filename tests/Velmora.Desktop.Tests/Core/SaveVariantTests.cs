/*
 * Leaves a damaged or odd save in a temporary folder, lets the game start on it in this process,
 * then judges the launch by what it left there: the log, the copies set aside next to the save,
 * and the save as rewritten. The theory takes its rows from Variants, which build them with
 * Progress and Bytes; the last test launches twice in a row on text that cannot be parsed. The
 * order is write, launch, read, because the log and the new save are only complete once
 * GameLauncher.Run has returned.
 */
using System.Text;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tests.Core;

/// <summary>Bad saves a player, an editor or a crash can leave, each met by the real game (headless, the bot playing).</summary>
[Collection(WholeGameRuns.Name)]
public sealed class SaveVariantTests : IDisposable
{
    /// <summary>
    /// The bot must finish at least one run within these frames, since the theory requires
    /// LevelAttemptsKey to be above 0 afterwards.
    /// </summary>
    private const int PlayFrames = 900;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-saves-" + Guid.NewGuid().ToString("N"));

    public SaveVariantTests() => Directory.CreateDirectory(_folder);

    private string SavePath => Path.Combine(_folder, PreferencesStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The progress a player has before the launch: level 4, 10 attempts, best 12.
    private static string Progress(string extra = "", string levelIndex = "{\"int\": 3}", string attempts = "{\"int\": 10}", string best = "{\"int\": 12}") =>
        $"{{\"CurrentLevelIndexKey\": {levelIndex}, \"LevelAttemptsKey\": {attempts}, \"BestScoreKey\": {best}, \"CurrentScoreKey\": {{\"int\": 0}}{extra}}}";

    /// <summary>
    /// GetBytes writes no byte-order mark, so the only row that starts with one is the row that
    /// puts EF BB BF in front itself.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    // name, the save's bytes, the aside label expected (null: none), the warning's words (null: none), the progress kept (null: a fresh start)
    public static TheoryData<string, byte[], string?, string?, bool> Variants => new()
    {
        { "a valid save", Bytes(Progress()), null, null, true },
        { "a byte-order mark before a valid save", [0xEF, 0xBB, 0xBF, .. Bytes(Progress())], null, null, true },
        { "bytes that are not UTF-8 inside a string", [.. Bytes(Progress(", \"CurrentSkinKey\": {\"string\": \"")), 0xFF, 0xFE, .. Bytes("\"}}")], "corrupt", "not UTF-8", false },
        { "a Latin-1 file", Encoding.Latin1.GetBytes(Progress(", \"CurrentSkinKey\": {\"string\": \"caf\u00e9\"}")), "corrupt", "not UTF-8", false },
        { "a float read back as infinity", Bytes(Progress(", \"MusicVolumeKey\": {\"float\": 1e39}")), "kept", "\"MusicVolumeKey\"", true },
        { "a level index stored as text", Bytes(Progress(levelIndex: "{\"string\": \"3\"}")), "kept", "\"CurrentLevelIndexKey\" holds text", false },
        { "counters at the top of their range", Bytes(Progress(attempts: "{\"int\": 2147483647}", best: "{\"int\": 2147483647}")), null, null, true },
        { "counters at the bottom of their range", Bytes(Progress(attempts: "{\"int\": -2147483648}", best: "{\"int\": -2147483648}")), null, null, false },
        { "not JSON at all", Bytes("{\"CurrentLevelIndexKey\": {\"int\": 3"), "corrupt", "could not be read", false },
    };

    /// <summary>
    /// A copy set aside does not by itself mean lost progress. The float 1e39 is beyond the largest
    /// float (about 3.4e38), yet only that key is bad, so the row expects a "kept" copy and the old
    /// progress. A level index stored as text also gives a "kept" copy, but there the level itself
    /// cannot be read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_save_variant_starts_the_game_plays_and_exits_0_losing_no_readable_progress(string name, byte[] save, string? aside, string? warning, bool progressKept)
    {
        File.WriteAllBytes(SavePath, save);
        // Temporary files of saves that a kill interrupted (ids past the system's limit belong to no process).
        for (var i = 0; i < 3; i++)
        {
            // The names start with a dot, such as one ending in ".2147483647.tmp", so the search
            // for copies set aside does not pick them up; the later check for *.tmp expects them
            // to be gone.
            File.WriteAllText(Path.Combine(_folder, $".{PreferencesStore.FileName}.{int.MaxValue - i}.tmp"), "{");
        }

        var code = GameLauncher.Run(new LaunchOptions { Headless = true, AutoPlay = true, Frames = PlayFrames, DataDirectory = _folder });

        Assert.True(code == ExitCodes.Ok, name);
        // Only warnings that mention preferences count here, so a warning on another subject does
        // not fail a row.
        var saveWarnings = LogLines().Where(l => Level(l) == "Warning" && l.Contains("preference", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.DoesNotContain(LogLines(), l => Level(l) is "Error" or "Exception");
        // The pattern "name.*" also matches the bare name in .NET's default matching, so the save
        // itself has to be filtered out.
        var asides = Directory.GetFiles(_folder, PreferencesStore.FileName + ".*").Where(f => f != SavePath).ToList();
        if (aside == null)
        {
            Assert.Empty(saveWarnings);
            Assert.Empty(asides);
        }
        else
        {
            // The rows give a label and a warning together or neither, so warning is not null in
            // this branch.
            Assert.Contains(warning!, Assert.Single(saveWarnings), StringComparison.Ordinal);
            var kept = Assert.Single(asides);
            Assert.Contains($".{aside}-", kept, StringComparison.Ordinal);
            // Compared as bytes, because some rows are not valid UTF-8 and decoding would hide a
            // changed byte.
            Assert.Equal(save, File.ReadAllBytes(kept));
        }

        // By default EnumerationOptions skips hidden files, and on Unix a leading dot makes a file
        // hidden; without the 0 the planted files would never be seen.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", new EnumerationOptions { AttributesToSkip = 0 }));
        var after = ReadProgress();
        // For the row that starts at -2147483648 attempts, counting on from the saved value would
        // still be negative after 900 frames, so this also proves the counter was reset.
        Assert.True(after["LevelAttemptsKey"] > 0, "The bot finished no run.");
        if (progressKept)
        {
            // The bot played on from the saved level; counters at their top stay there.
            Assert.True(after["CurrentLevelIndexKey"] >= 3, name);
            // A counter saved as 2147483647 passes when it stays put; adding one with wrap-around
            // would give -2147483648 and fail.
            Assert.True(after["LevelAttemptsKey"] >= 10, name);
            Assert.True(after["BestScoreKey"] >= 12, name);
        }
    }

    /// <summary>
    /// The second copy must get a name of its own: if it reused the first one's, only "{ second"
    /// would be left.
    /// </summary>
    [Fact]
    public void Two_bad_launches_in_a_row_keep_both_bad_files_aside()
    {
        foreach (var text in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(SavePath, text);
            Assert.Equal(ExitCodes.Ok, GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, DataDirectory = _folder }));
        }

        // Sorted by content, as the order in which a folder lists its files is not guaranteed.
        var kept = Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["{ first", "{ second"], kept);
    }

    // Log lines read "date time level message".
    private static string Level(string line) => line.Split(' ', 4) is { Length: 4 } parts ? parts[2] : "";

    private string[] LogLines() => File.ReadAllLines(Path.Combine(_folder, GameLauncher.LogFileName));

    /// <summary>
    /// Reads the entries of the form {"int": n} and drops those of other types. A key the game did
    /// not write is absent, so looking it up throws and fails the test.
    /// </summary>
    private Dictionary<string, int> ReadProgress()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        return document.RootElement.EnumerateObject()
            .Where(e => e.Value.TryGetProperty("int", out _))
            .ToDictionary(e => e.Name, e => e.Value.GetProperty("int").GetInt32());
    }
}
