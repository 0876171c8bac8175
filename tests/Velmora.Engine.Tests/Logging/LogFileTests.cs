/*
 * Checks that the file sink limits its size and escapes control characters, and that
 * LogText.Outside does the same for text from outside. The sink tests write into a temporary
 * folder made for the test instance, close the sink, then read the files back from disk.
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
        // Without any prefix, a run's messages and line breaks take 550 bytes, so five runs
        // (2,750) overflow one file of 2,000. Each pass disposes its sink, so the next one opens a
        // path that already has content.
        for (var run = 0; run < 5; run++)
        {
            using var sink = new FileLogSink(path, new FakeTimeProvider(), maxBytes: 2_000);
            for (var i = 0; i < 40; i++)
            {
                sink.Write(LogLevel.Info, $"run {run} line {i}");
            }
        }

        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.All(Directory.GetFiles(_folder), f => Assert.InRange(new FileInfo(f).Length, 1, 2_000));
        Assert.EndsWith("run 4 line 39", File.ReadAllLines(path)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Control_characters_in_a_message_reach_the_file_escaped_and_line_breaks_stay()
    {
        var path = Path.Combine(_folder, "game.log");
        using (var sink = new FileLogSink(path, new FakeTimeProvider()))
        {
            // The escape character and carriage return should become visible codes, while the
            // newline still splits the message.
            sink.Write(LogLevel.Warning, "reply \u001b[2J\rgone\nsecond line");
        }

        var text = File.ReadAllText(path);
        Assert.Contains("reply \\u001B[2J\\u000Dgone\nsecond line", text, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', text);
    }

    /// <summary>
    /// Unlike the sink, Outside escapes the newline too, so outside text cannot start a log line.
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
        Assert.EndsWith($"({5_000 - LogText.OutsideMaxLength} more characters)", logged, StringComparison.Ordinal);
    }
}
