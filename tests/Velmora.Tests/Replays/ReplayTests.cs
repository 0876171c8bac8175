/*
 * Checks that a recorded run ends the same when played back, that a recording which cannot play is
 * refused in one plain line, and that the store keeps the better run. RecordedRuns plays a level
 * and returns its result with the recording; ReplayRunner.Play runs the level again from that
 * recording and the same content, and the two results are compared. Recordings count levels from
 * 1, while the verifier and ContentHash take an index from 0, hence the level - 1.
 */
using System.Text;
using System.Text.Json;

namespace Velmora.Tests.Replays;

public sealed class ReplayTests
{
    private static readonly GameContent Content = GameContent.Load(AppContext.BaseDirectory);

    /// <summary>
    /// One case per level in the loaded content, numbered from 1, so a new level is covered without
    /// a change here.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(1, Content.ContentData.Levels.Count));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_recorded_bot_run_played_back_ends_the_same_to_the_step(int level)
    {
        var (run, recording) = RecordedRuns.PlayBot(Content, level - 1);

        var replayed = ReplayRunner.Play(AppContext.BaseDirectory, Content, recording, RecordedRuns.Install);

        Assert.Equal(run, replayed);
        Assert.True(recording.Completed);
        Assert.Equal(level, recording.Level);
    }

    [Fact]
    public void The_fall_played_back_is_the_recordings_own_without_its_brake_changes_it_fails()
    {
        var (run, recording) = RecordedRuns.PlayBot(Content, 4);

        // Emptying the brake list and keeping all else shows that playback takes its braking from
        // the recording; if a bot braked here instead, this run could complete too.
        var unbraked = ReplayRunner.Play(AppContext.BaseDirectory, Content, recording with { Brake = [] }, RecordedRuns.Install);

        Assert.True(run.Completed);
        Assert.False(unbraked.Completed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_reactive_players_first_tries_with_a_revive_play_back_the_same(int level)
    {
        var options = new VerifyOptions { Player = PlayerKind.Reactive };
        var revives = 0;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // The seed is made from the options' seed, the level index and the try number, so a
            // failing try can be repeated.
            var random = new Random(LevelVerifier.TrySeed(options.Seed, level - 1, attempt));
            var (run, recording) = RecordedRuns.Play(Content, level - 1, scene =>
            {
                var player = scene.CreateObject("ReactivePlayer").AddComponent<ReactivePlayer>();
                player.Habits = ReactiveHabits.Default with { ReactionSeconds = 0.45f };
                player.Random = random;
                scene.CreateObject("Reviver").AddComponent<ReviveOnce>();
            });

            var replayed = ReplayRunner.Play(AppContext.BaseDirectory, Content, recording, RecordedRuns.Install);

            Assert.Equal(run, replayed);
            revives += recording.Revives.Count;
        }

        // If all the tries succeeded, the playback of revives would go unchecked.
        Assert.True(revives >= 1, "No try failed, so no revive was played back.");
    }

    [Fact]
    public void A_recording_holds_only_the_brake_changes_and_revives_and_stays_small()
    {
        var (_, recording) = RecordedRuns.PlayBot(Content, 9);

        var bytes = JsonSerializer.SerializeToUtf8Bytes(recording, ReplayJsonContext.Default.RunRecording);

        // Integer division: a run of 1805 steps may hold at most 179 brake changes, so a recording
        // that stored the brake for each step would fail.
        Assert.True(recording.Brake.Count < recording.Steps / 10, $"{recording.Brake.Count} brake changes over {recording.Steps} steps");
        Assert.True(bytes.Length < 8 * 1024, $"{bytes.Length} bytes");
    }

    /// <summary>
    /// The first string picks the damage in the test's switch, where an unlisted name falls to the
    /// default arm and gives an empty file, so a misspelt row would test the wrong damage. The
    /// second is a piece of the message expected for it.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "a changed level part", "other content for level 2" },
        { "another version", "made with Velmora 0.0.1-other" },
        { "a truncated file", "is not a recording of a run, or is cut short" },
        { "a 10 MB file", "a recording is never larger than 256 KB" },
        { "random bytes", "is not a recording of a run" },
        { "an unknown level", "this game has levels 1 to 30" },
        { "brake steps out of order", "is damaged: its brake steps are out of order" },
        { "an empty file", "is empty or not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_recording_that_cannot_play_here_is_refused_in_plain_words_and_nothing_else_is_touched(string damage, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("velmora-replay-").FullName;
        try
        {
            // Carries level 2's own hash, taken at index 1, so that each altered copy is refused
            // for its one changed property. The copy with level 31 still has that hash, yet the
            // message must be about the level.
            var good = new RunRecording { GameVersion = GameVersion.Current, Level = 2, ContentHash = ContentHash.Of(Content.ContentData, Content.GameSettings, 1), Steps = 600, Brake = [10, 20], Completed = true };
            var bytes = damage switch
            {
                "a changed level part" => Json(good with { ContentHash = "0123456789abcdef" }),
                "another version" => Json(good with { GameVersion = "0.0.1-other" }),
                "a truncated file" => Json(good)[..40],
                "a 10 MB file" => new byte[10 * 1024 * 1024],
                "random bytes" => RandomBytes(),
                "an unknown level" => Json(good with { Level = 31 }),
                "brake steps out of order" => Json(good with { Brake = [20, 10] }),
                _ => [],
            };
            var path = Path.Combine(folder, "run.json");
            File.WriteAllBytes(path, bytes);
            // A neighbour file lets the snapshots show a change to something other than the
            // recording.
            File.WriteAllText(Path.Combine(folder, "other.txt"), "left alone");
            var before = Snapshot(folder);
            using var output = new StringWriter();

            var exit = ReplayRunner.Run(AppContext.BaseDirectory, path, output);

            Assert.Equal(ExitCodes.Failure, exit);
            var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("cannot be played", line, StringComparison.Ordinal);
            Assert.Contains(reason, line, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_store_keeps_a_completion_over_a_failure_a_faster_completion_over_a_slower_and_sets_a_damaged_file_aside()
    {
        using var host = new Velmora.Engine.HeadlessHost();
        var store = new ReplayStore(host.DataDirectory, host.Engine.Log, TimeProvider.System);
        var hash = ContentHash.Of(Content.ContentData, Content.GameSettings, 0);
        var failed = new RunRecording { GameVersion = GameVersion.Current, Level = 1, ContentHash = hash, Steps = 300, Progress = 0.5f };
        var slow = failed with { Completed = true, Steps = 900, Progress = 1 };
        var fast = slow with { Steps = 800 };

        // An empty store takes even a failure; after that, a failure at 0.4 loses to the one at
        // 0.5, and a completion in 900 steps to one in 800.
        Assert.True(store.Offer(failed, Content.ContentData, Content.GameSettings));
        Assert.False(store.Offer(failed with { Progress = 0.4f }, Content.ContentData, Content.GameSettings));
        Assert.True(store.Offer(slow, Content.ContentData, Content.GameSettings));
        Assert.True(store.Offer(fast, Content.ContentData, Content.GameSettings));
        Assert.False(store.Offer(slow, Content.ContentData, Content.GameSettings));
        // A second store over the same folder has to read the run from disk. The lists it reads
        // are not the instances fast holds, so fast's own are put in before the records are
        // compared; the lists' contents are not checked here. A null result fails against fast.
        Assert.Equal(fast, new ReplayStore(host.DataDirectory, host.Engine.Log, TimeProvider.System).Best(1, Content.ContentData, Content.GameSettings) is { } read ? read with { Brake = fast.Brake, Revives = fast.Revives, Track = fast.Track } : null);

        File.WriteAllText(store.PathOf(1), "{ broken");
        var fresh = new ReplayStore(host.DataDirectory, host.Engine.Log, TimeProvider.System);
        Assert.Null(fresh.Best(1, Content.ContentData, Content.GameSettings));
        // Single covers the host's whole log, so the offers and reads before the broken file must
        // not have warned either.
        var warning = Assert.Single(host.Log.Messages(Velmora.Engine.LogLevel.Warning));
        Assert.Contains("moved to", warning, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(store.Folder, "level-01.json.corrupt-*"));
    }

    private static byte[] Json(RunRecording recording) => JsonSerializer.SerializeToUtf8Bytes(recording, ReplayJsonContext.Default.RunRecording);

    /// <summary>
    /// 128 hashes of 32 bytes make 4096 bytes, well under the 256 KB limit, so the refusal is for
    /// the content and not the size.
    /// </summary>
    private static byte[] RandomBytes()
    {
        // The same noise every run: hashes of a counter, one after another.
        return [.. Enumerable.Range(0, 128).SelectMany(i => System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(i)))];
    }

    /// <summary>
    /// Gives one line per file, its path and the hash of its bytes, in ordinal order, so that an
    /// added, removed, renamed or changed file makes two snapshots differ.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal)
        .Select(p => p + ":" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))));

    /// <summary>Revives the first failure at once, as a player who pays for the video would; the revive's count then runs.</summary>
    private sealed class ReviveOnce : Velmora.Engine.Behaviour
    {
        /// <summary>
        /// Limits the run to one revive: a second failure is left standing, so that the run can
        /// end.
        /// </summary>
        private bool _revived;

        protected override void Update()
        {
            if (!_revived && GameController.Instance is { GameState: GameState.Fail } game)
            {
                _revived = true;
                game.OnRevive();
            }
        }
    }
}
