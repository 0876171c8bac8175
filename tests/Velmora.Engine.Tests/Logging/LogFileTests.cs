/*
 * Checks the log file's size cap, its rotation into one older copy, its behaviour when the disk
 * refuses, and the escaping of text. Each test writes through a FileLogSink, mostly in a temporary
 * folder of its own, closes it and then reads the files or the collected problem messages. The
 * last two tests call LogText.Outside directly and need no file.
 */
using Microsoft.Extensions.Time.Testing;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_log_stays_under_its_cap_keeping_one_older_file_across_runs()
    {
        var path = Path.Combine(_folder, "game.log");
        // Each run opens the same path again. The messages alone come to 550 bytes a run with line
        // ends, or 2,750 over five runs, so the cap of 2,000 forces a rotation.
        for (var run = 0; run < 5; run++)
        {
            using var sink = new FileLogSink(path, new FakeTimeProvider(), maxBytes: 2_000);
            for (var i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, $"run {run} line {i}");
            }
        }

        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The lower bound of 1 rules out an empty file, which a check of the cap alone would
        // accept.
        Assert.All(Directory.GetFiles(_folder), f => Assert.InRange(new FileInfo(f).Length, 1, 2_000));
        Assert.EndsWith("run 4 line 39", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_file_the_disk_refuses_is_said_once_and_dropped_and_closing_it_throws_nothing()
    {
        Skip.IfNot(File.Exists("/dev/full"), "/dev/full (a file every write to fails as on a full disk) is a Linux device.");
        var problems = new List<string>();
        var sink = new FileLogSink("/dev/full", new FakeTimeProvider(), problem: problems.Add);

        for (var i = 0; i < 50; i++)
        {
            sink.Write(LogLevel.Info, $"line {i}");
        }

        sink.Dispose();
        // The second call shows that disposing again is harmless, even after the file was dropped.
        sink.Dispose();
        Assert.Contains("/dev/full cannot be written", Assert.Single(problems), StringComparison.Ordinal);
        Assert.False(sink.IsWriting);
    }

    [Fact]
    public void A_log_that_cannot_rotate_says_so_once_and_still_stays_under_its_cap()
    {
        var path = Path.Combine(_folder, "game.log");
        // A directory standing where the older copy should go makes the rotation fail.
        Directory.CreateDirectory(CappedFile.OlderCopy(path));
        var problems = new List<string>();
        for (var run = 0; run < 3; run++)
        {
            using var sink = new FileLogSink(path, new FakeTimeProvider(), maxBytes: 2_000, problem: problems.Add);
            for (var i = 0; i < 100; i++)
            {
                sink.Write(LogLevel.Info, $"run {run} line {i}");
            }

            Assert.True(sink.IsWriting);
        }

        // One message for each of the three runs: a problem is told once per sink, not once per
        // failed attempt.
        Assert.Equal(3, problems.Count);
        Assert.All(problems, p => Assert.Contains("cannot rotate into " + CappedFile.OlderCopy(path), p, StringComparison.Ordinal));
        Assert.InRange(new FileInfo(path).Length, 1, 2_000);
        // The cap holds without rotation and the newest line is still there, so room is made at
        // the cost of earlier lines.
        Assert.EndsWith("run 2 line 99", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Control_characters_in_a_message_reach_the_file_escaped_and_line_breaks_stay()
    {
        var path = Path.Combine(_folder, "game.log");
        // The block closes the sink before the file is read back.
        using (var sink = new FileLogSink(path, new FakeTimeProvider()))
        {
            sink.Write(LogLevel.Warning, "reply \u001b[2J\rgone\nsecond line");
        }

        var text = File.ReadAllText(path);
        // The escape character and the carriage return become visible codes, while the line feed
        // stays a real line break.
        Assert.Contains("reply \\u001B[2J\\u000Dgone\nsecond line", text, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', text);
    }

    /// <summary>
    /// Stricter than the file sink: a line feed is escaped too, so outside text cannot start a new
    /// log line. Empty text stays empty.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two\nlines\u0007", "two\\u000Alines\\u0007")]
    [InlineData("", "")]
    public void Text_from_outside_is_escaped_onto_one_line(string text, string expected) =>
        Assert.Equal(expected, LogText.Outside(text));

    [Fact]
    public void Long_text_from_outside_is_cut_and_says_how_much_was_left_out()
    {
        var logged = LogText.Outside(new string('x', 5_000));

        Assert.StartsWith(new string('x', LogText.OutsideMaxLength) + "…", logged, StringComparison.Ordinal);
        // The count covers only what was cut, which is the 5,000 characters less the
        // OutsideMaxLength that were kept.
        Assert.EndsWith($"({5_000 - LogText.OutsideMaxLength} more characters)", logged, StringComparison.Ordinal);
    }
}
