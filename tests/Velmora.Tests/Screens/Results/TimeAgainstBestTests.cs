/*
 * Checks the line that sets a run's time against the best earlier finish, at two levels.
 * TimeAgainstBest.Delta is called directly with bare recordings made by Finish, so those cases
 * need no game. The card tests play level 0 to its end with the bot, run one more frame and then
 * read the text and visibility from the completed overlay. In the card theory the best time
 * reaches the game through a replay file, which is written before the game that reads it is
 * constructed.
 */
using Velmora.Tests.Replays;

namespace Velmora.Tests.Screens.Results;

[Collection(GameWithReplays.Collection)]
public sealed class TimeAgainstBestTests
{
    private static RunRecording Finish(int steps) => new() { Completed = true, Steps = steps };

    /// <summary>
    /// At 0.02 s a step, 501 against 500 is 0.02 s, which rounds to no tenths and so takes the ±
    /// sign, while 503 is 0.06 s and rounds up to +0.1. The minus is U+2212, not a hyphen.
    /// </summary>
    [Theory]
    [InlineData(480, 500, ".", "\u22120.4")]
    [InlineData(520, 500, ",", "+0,4")]
    [InlineData(500, 500, ".", "\u00b10.0")]
    [InlineData(501, 500, ".", "\u00b10.0")]
    [InlineData(503, 500, ".", "+0.1")]
    [InlineData(100, 1100, ".", "\u221220.0")]
    public void The_difference_is_written_in_tenths_with_its_sign(int steps, int bestSteps, string mark, string expected) =>
        Assert.Equal(expected, TimeAgainstBest.Delta(Finish(steps), Finish(bestSteps), 0.02f, mark));

    [Fact]
    public void Only_two_finishes_compare() =>
        Assert.All(
            [TimeAgainstBest.Delta(Finish(10), null, 0.02f, "."), TimeAgainstBest.Delta(Finish(10), Finish(10) with { Completed = false }, 0.02f, "."), TimeAgainstBest.Delta(Finish(10) with { Completed = false }, Finish(10), 0.02f, ".")],
            Assert.Null);

    // The best in the data folder is the bot's own finish made 20 steps (0.4 s) slower or faster, so the bot's run
    // on the card comes out that much ahead or behind it.
    [Theory]
    [InlineData(20, "", "\u22120.4 s against your best")]
    [InlineData(-20, "", "+0.4 s against your best")]
    [InlineData(20, "de", "\u22120,4 s gegenüber deiner Bestzeit")]
    [InlineData(-20, "fr", "+0,4 s par rapport à ton record")]
    public void The_completed_card_shows_the_time_against_the_best_finish_before(int bestSlowerBy, string language, string expected)
    {
        var (_, run) = RecordedRuns.PlayBot(GameWithReplays.Content, 0);
        var folder = Directory.CreateTempSubdirectory("velmora-card-").FullName;
        try
        {
            var store = Path.Combine(folder, ReplayStore.FolderName);
            Directory.CreateDirectory(store);
            // The track keeps one sample for each TrackInterval steps plus the first, so a faster
            // best has none beyond its own finish. Take adds nothing when the best is slower.
            ReplayFile.Write(Path.Combine(store, "level-01.json"), run with { Steps = run.Steps + bestSlowerBy, Track = [.. run.Track.Take(((run.Steps + bestSlowerBy) / RunRecording.TrackInterval) + 1)] });
            using var game = new GameWithReplays(0, folder, language, GameWithReplays.Bot);
            Assert.True(game.PlayRun());
            game.Host.RunFrame();

            var line = game.Ui.LevelCompletedOverlay!.VersusBestText!;
            Assert.True(line.GameObject.ActiveInHierarchy);
            Assert.Equal(expected, line.Target!.Value);
            // A slower best means this run won, so a positive offset goes with mint.
            Assert.Equal(bestSlowerBy > 0 ? UiPalette.Mint : UiPalette.Coral, line.Target.Color);
        }
        finally
        {
            // The game is declared inside the try, so it is disposed before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_first_finish_says_it_is_the_time_to_beat()
    {
        // No replay is written first, so there is no time to compare with and the line takes its
        // other wording.
        using var game = new GameWithReplays(0, addPlayer: GameWithReplays.Bot);
        Assert.True(game.PlayRun());
        game.Host.RunFrame();

        var line = game.Ui.LevelCompletedOverlay!.VersusBestText!;
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.Equal("First finish: the time to beat", line.Target!.Value);
    }
}
