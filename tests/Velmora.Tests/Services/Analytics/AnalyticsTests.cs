/*
 * Checks where analytics events end up: in the log for a development host, in a file of JSON lines
 * in the data directory for a release host. Events are raised through the game or the static
 * Analytics class, and the log or file is read back right after, so they must have been written by
 * the time the call returns.
 */
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Tests.Services.Analytics;

public sealed class AnalyticsTests
{
    [Fact]
    public void Development_builds_only_log_level_events()
    {
        using var game = new GameHost(development: true);
        game.Game.StartPlaying();
        Assert.Contains("OnLevelStarted: 1", game.Host.Log.Messages(LogLevel.Info));
        Assert.False(File.Exists(Path.Combine(game.Host.DataDirectory, LocalAnalyticsSink.FileName)));
    }

    [Fact]
    public void Release_builds_append_one_json_line_per_event()
    {
        using var game = new GameHost(development: false);
        game.Game.StartPlaying();
        game.Game.OnLevelFailed();
        // The global prefix is needed because inside this namespace the plain name Analytics means
        // the namespace itself.
        global::Velmora.Analytics.OnRate(4);
        global::Velmora.Analytics.OnRate(null);

        var lines = File.ReadAllLines(Path.Combine(game.Host.DataDirectory, LocalAnalyticsSink.FileName));
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Lines keep the order of the calls: start, fail, then the two ratings at indexes 2 and 3.
        Assert.Equal(["Start", "Fail"], events.Take(2).Select(e => e.GetProperty("status").GetString()));
        Assert.All(events.Take(2), e => Assert.Equal("1", e.GetProperty("progression01").GetString()));
        Assert.Equal(("rated:en", 4f), (events[2].GetProperty("eventId").GetString(), events[2].GetProperty("value").GetSingle()));
        // A null rating is still recorded, under its own event id and with the value 1.
        Assert.Equal(("notrated:en", 1f), (events[3].GetProperty("eventId").GetString(), events[3].GetProperty("value").GetSingle()));
    }

    [Fact]
    public void The_events_file_stays_under_its_cap_keeping_one_older_file()
    {
        using var game = new GameHost(development: false);
        LocalAnalyticsSink.Current.MaxBytes = 1_000;
        // A hundred lines need more room than two files of 1,000 bytes offer, so older events have
        // to be dropped along the way.
        for (var i = 0; i < 100; i++)
        {
            global::Velmora.Analytics.OnRate(i % 5);
        }

        var path = Path.Combine(game.Host.DataDirectory, LocalAnalyticsSink.FileName);
        foreach (var file in new[] { path, CappedFile.OlderCopy(path) })
        {
            Assert.InRange(new FileInfo(file).Length, 1, 1_000);
            // Parsing each line shows that changing files never cuts an event in half.
            Assert.All(File.ReadAllLines(file), l => JsonDocument.Parse(l).Dispose());
        }

        // The pattern matches the current file and its older copy alike, so a third generation
        // would raise the count.
        Assert.Equal(2, Directory.GetFiles(game.Host.DataDirectory, LocalAnalyticsSink.FileName + "*").Length);
    }

    [Fact]
    public void Rating_without_a_localization_controller_is_logged_and_not_sent()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { IsDevelopmentBuild = false });
        // The empty scene provides no localization controller, and the rating event carries a
        // language, as in rated:en.
        host.Engine.Scenes.Register("Empty", _ => { });
        host.Engine.Scenes.LoadScene("Empty");
        global::Velmora.Analytics.OnRate(5);
        Assert.Contains(host.Log.Messages(LogLevel.Info), m => m.StartsWith("Could not track analytics OnRate event: ", StringComparison.Ordinal));
    }
}
