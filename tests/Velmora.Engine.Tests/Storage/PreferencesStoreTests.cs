using Microsoft.Extensions.Time.Testing;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PreferencesStore Open() => PreferencesStore.Open(_folder, new EngineLog(_log), _clock);

    [Fact]
    public void Entries_survive_a_save_and_reopen_with_their_kinds_and_no_temporary_file_is_left()
    {
        var store = Open();
        store.SetInt("i", -7);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "a,b \"quoted\" ü");
        store.SetString("i2", "text");
        store.Save();

        var reopened = Open();
        Assert.Equal(-7, reopened.GetInt("i"));
        Assert.Equal(0.25f, reopened.GetFloat("f"));
        Assert.Equal("a,b \"quoted\" ü", reopened.GetString("s"));
        Assert.Equal(5, reopened.GetInt("i2", 5));
        Assert.Equal(42, reopened.GetInt("missing", 42));
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_a_warning()
    {
        Assert.False(Open().HasKey("anything"));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"k\": 5}")]
    [InlineData("{\"k\": {\"int\": \"five\"}}")]
    public void A_file_that_does_not_parse_is_moved_aside_with_one_warning_and_the_store_starts_empty(string text)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferencesStore.FileName);
        File.WriteAllText(path, text);

        var store = Open();

        Assert.False(store.HasKey("k"));
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*"));
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_save_replaces_the_file_whole()
    {
        var store = Open();
        store.SetString("long", new string('x', 10_000));
        store.Save();
        store.DeleteKey("long");
        store.SetInt("short", 1);
        store.Save();

        var text = File.ReadAllText(Path.Combine(_folder, PreferencesStore.FileName));
        Assert.DoesNotContain("xxx", text, StringComparison.Ordinal);
        Assert.Equal(1, Open().GetInt("short"));
    }
}
