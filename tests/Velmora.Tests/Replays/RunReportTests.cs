/*
 * Checks what F9 does after a run: it saves the last run's recording and the end of the log under
 * one name and shows a message, or says why it saved nothing. Both tests start the whole game with
 * the bot in a temporary folder, press the key, and one frame later read the outcome from
 * RunReportSaver and the disk.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Tests.Replays;

[Collection(GameWithReplays.Collection)]
public sealed class RunReportTests
{
    [Fact]
    public void F9_after_a_run_writes_its_recording_and_the_logs_tail_beside_the_screenshots_and_says_where()
    {
        using var game = new GameWithReplays(0, addPlayer: GameWithReplays.Bot);
        var log = Path.Combine(game.DataDirectory, RunReportSaver.LogFileName);
        File.WriteAllLines(log, Enumerable.Range(1, 500).Select(i => "line " + i.ToString(CultureInfo.InvariantCulture)));
        Assert.True(game.PlayRun());

        game.Host.PressKey(Key.F9);
        game.Host.RunFrame();

        var saver = RunReportSaver.Instance!;
        var folder = Path.Combine(game.DataDirectory, RunReportSaver.FolderName);
        var saved = Assert.Single(Directory.GetFiles(folder, "*.json"));
        Assert.Equal(saved, saver.LastSaved);
        var (last, read) = (ReplayKeeper.Instance!.LastRun!, ReplayFile.Read(saved));
        Assert.Equal((last.Level, last.Steps, last.ContentHash), (read.Level, read.Steps, read.ContentHash));
        Assert.Equal(last.Brake, read.Brake);
        Assert.Equal(last.Track, read.Track);
        var tail = File.ReadAllLines(Path.ChangeExtension(saved, ".log"));
        Assert.Equal(RunReportSaver.LogTailLines, tail.Length);
        Assert.Equal("line 500", tail[^1]);
        Assert.Equal("line 201", tail[0]);
        Assert.True(saver.IsShowing);
        Assert.Contains(saved, saver.Message, StringComparison.Ordinal);
        Assert.StartsWith("Run saved", saver.Message, StringComparison.Ordinal);

        // The saved file plays back headless to the same end.
        var replayed = ReplayRunner.Play(AppContext.BaseDirectory, GameWithReplays.Content, ReplayFile.Read(saved), RecordedRuns.Install);
        Assert.True(replayed.Completed);

        // The message stays for ShowSeconds, counted here at 60 frames a second; two frames more
        // get past its end.
        game.Host.RunFrames((int)(RunReportSaver.ShowSeconds * 60) + 2);
        Assert.False(saver.IsShowing);
    }

    /// <summary>
    /// Unblocked, no run is played, so there is nothing to save; blocked, a run is completed but
    /// its folder cannot be made.
    /// </summary>
    [Theory]
    [InlineData(false, "No run to save yet")]
    [InlineData(true, "The run could not be saved: ")]
    public void F9_says_so_when_it_has_nothing_to_save_or_cannot_write(bool blocked, string said)
    {
        using var game = new GameWithReplays(0, addPlayer: GameWithReplays.Bot);
        var folder = Path.Combine(game.DataDirectory, RunReportSaver.FolderName);
        if (blocked)
        {
            // A file where the folder should be: nothing can be written under it.
            File.WriteAllText(folder, "in the way");
            Assert.True(game.PlayRun());
        }

        game.Host.PressKey(Key.F9);
        game.Host.RunFrame();

        var saver = RunReportSaver.Instance!;
        Assert.True(saver.IsShowing);
        Assert.StartsWith(said, saver.Message, StringComparison.Ordinal);
        Assert.Null(saver.LastSaved);
        // The blocking file must still be there, and with no run to save not even an empty folder
        // may appear.
        Assert.Equal(blocked, File.Exists(folder));
        Assert.False(Directory.Exists(folder));
        Assert.Equal(GameState.Complete == game.Game.GameState, blocked);
    }
}
