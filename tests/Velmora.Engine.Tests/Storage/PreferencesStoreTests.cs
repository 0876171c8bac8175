/*
 * Checks that a preferences store keeps its entries across saves and survives files it cannot
 * read. Most tests put a file in a temporary folder or save through one store, then open a second
 * store on the same folder to see what really reached the disk. Unusable files must be set aside
 * under a new name with one warning, and the store must still save afterwards. All stores of a
 * test share one log and one clock, so warning counts cover every open and save made up to the
 * check.
 */
using Microsoft.Extensions.Time.Testing;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    /// <summary>
    /// This clock stands still unless it is advanced, and no test here advances it, so names built
    /// from the time can collide on purpose.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));

    /// <summary>
    /// Deleting a folder that does not exist throws, so tests that create none themselves rely on
    /// Open or Save having made it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PreferencesStore Open() => PreferencesStore.Open(_folder, new EngineLog(_log), _clock);

    [Fact]
    public void Entries_survive_a_save_and_reopen_with_their_kinds_and_no_temporary_file_is_left()
    {
        var store = Open();
        store.SetInt("i", -7);
        store.SetFloat("f", 0.25f);
        store.SetString("s", "a,b \"quoted\" ü");
        // Stored as text and later asked for as an integer: the reader must get its fallback of 5,
        // not an error or a converted value.
        store.SetString("i2", "text");
        store.Save();

        var reopened = Open();
        Assert.Equal(-7, reopened.GetInt("i"));
        Assert.Equal(0.25f, reopened.GetFloat("f"));
        Assert.Equal("a,b \"quoted\" ü", reopened.GetString("s"));
        Assert.Equal(5, reopened.GetInt("i2", 5));
        Assert.Equal(42, reopened.GetInt("missing", 42));
        // Compares the whole folder listing, so a temporary file left by the save would fail here.
        Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_a_warning()
    {
        // Not even the folder exists at this point, as on a first start.
        Assert.False(Open().HasKey("anything"));
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The cases fail at different depths: broken syntax, a root that is not an object, an entry
    /// that is not an object, and an entry whose value has the wrong type.
    /// </summary>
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
        // The warning must give the full path of the moved file, so that a reader of the log can
        // find it.
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_save_replaces_the_file_whole()
    {
        var store = Open();
        // The long text is saved first and a much shorter file second. Writing over the old file
        // without cutting it would leave a tail of x characters, which the check below would find.
        store.SetString("long", new string('x', 10_000));
        store.Save();
        store.DeleteKey("long");
        store.SetInt("short", 1);
        store.Save();

        var text = File.ReadAllText(Path.Combine(_folder, PreferencesStore.FileName));
        Assert.DoesNotContain("xxx", text, StringComparison.Ordinal);
        Assert.Equal(1, Open().GetInt("short"));
    }
    // Each case: the file's bytes, then what the store must make of them.
    public static TheoryData<string, byte[], int?, string?, string?> FileVariants => new()
    {
        // name, bytes, the integer "i" read back (null: missing), the aside label (null: none), a warning's words (null: none)
        { "byte-order mark before a valid save", [0xEF, 0xBB, 0xBF, .. "{\"i\": {\"int\": 7}}"u8.ToArray()], 7, null, null },
        { "bytes that are not UTF-8 in a string", [.. "{\"i\": {\"int\": 7}, \"s\": {\"string\": \""u8.ToArray(), 0xC3, 0x28, .. "\"}}"u8.ToArray()], null, "corrupt", "not UTF-8" },
        { "a Latin-1 file", [.. "{\"s\": {\"string\": \"caf"u8.ToArray(), 0xE9, .. "\"}, \"i\": {\"int\": 7}}"u8.ToArray()], null, "corrupt", "not UTF-8" },
        { "a float beyond the float range", "{\"i\": {\"int\": 7}, \"f\": {\"float\": 1e39}}"u8.ToArray(), 7, "kept", "\"f\"" },
        { "an integer stored as text", "{\"i\": {\"string\": \"7\"}}"u8.ToArray(), null, "kept", "\"i\" holds text where a whole number is expected" },
    };

    /// <summary>
    /// The aside label tells two outcomes apart. With "corrupt" the integer is lost along with the
    /// file; with "kept" only the unusable entry is dropped, so 7 is still read beside a float that
    /// is too large. A null label means that the file was usable as it stood.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileVariants))]
    public void Every_file_variant_opens_keeps_what_it_cannot_use_and_saves_again(string name, byte[] bytes, int? expected, string? aside, string? warning)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferencesStore.FileName);
        File.WriteAllBytes(path, bytes);

        var store = Open();
        // With no expected value, the key may be absent or may hold something that is not an
        // integer; in the second case GetInt returns the fallback of -1.
        Assert.True(expected == null ? !store.HasKey("i") || store.GetInt("i", -1) == -1 : store.GetInt("i") == expected, name);
        // Writes over the very keys that some variants left unusable, to show that a bad entry
        // does not block a new value or the save.
        store.SetInt("i", 8);
        store.SetFloat("f", 0.5f);
        store.Save();

        // A pattern ending in ".*" can also match the bare file name, so the store's own file is
        // filtered out before the copies are counted.
        var asides = Directory.GetFiles(_folder, PreferencesStore.FileName + ".*").Where(f => Path.GetFileName(f) != PreferencesStore.FileName).ToArray();
        if (aside == null)
        {
            Assert.Empty(asides);
            Assert.Empty(_log.Messages(LogLevel.Warning));
        }
        else
        {
            var kept = Assert.Single(asides);
            Assert.Contains("." + aside + "-", kept, StringComparison.Ordinal);
            // The copy must match byte for byte: decoding and writing it again would already have
            // changed the bytes that are not UTF-8.
            Assert.Equal(bytes, File.ReadAllBytes(kept));
            Assert.Contains(warning!, Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
            Assert.Contains(_log.Entries, e => e.Message.Contains(kept, StringComparison.Ordinal));
        }

        var reopened = Open();
        Assert.Equal(8, reopened.GetInt("i"));
        Assert.Equal(0.5f, reopened.GetFloat("f"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_is_not_finite_is_never_written_and_the_store_still_saves(float value)
    {
        var store = Open();
        store.SetFloat("f", 0.25f);
        // JSON has no number for infinity or NaN. The refused value must leave the earlier 0.25 in
        // place, which is why a good value is set first.
        store.SetFloat("f", value);
        store.Save();

        Assert.Equal(0.25f, Open().GetFloat("f"));
        Assert.Contains("\"f\"", Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    [Fact]
    public void Two_corrupt_files_met_at_the_same_clock_time_both_stay_aside()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferencesStore.FileName);
        File.WriteAllText(path, "{ first");
        Open();
        // The clock has not moved since the first file was set aside, so a name made from the time
        // alone would be taken. The second file needs a different one, or it would replace the
        // first.
        File.WriteAllText(path, "{ second");
        Open();

        // Directory listings come in no promised order, so the texts are sorted before they are
        // compared.
        var asides = Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(["{ first", "{ second"], asides);
    }

    [Fact]
    public void Temporary_files_of_interrupted_saves_are_removed_at_the_next_start()
    {
        Directory.CreateDirectory(_folder);
        // Process ids past the system's limit never belong to a running process.
        var stale = Path.Combine(_folder, $".{PreferencesStore.FileName}.{int.MaxValue}.tmp");
        // Shares only the .tmp ending with the stale file, so a clean-up that went by extension
        // alone would delete it and fail the test.
        var unrelated = Path.Combine(_folder, "notes.tmp");
        File.WriteAllText(stale, "{");
        File.WriteAllText(unrelated, "mine");

        Open();

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(unrelated));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_keeps_the_entries_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(_folder);
        // A plain file stands where a parent folder is needed, so creating the data folder below
        // it fails whatever rights the user has.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");
        var store = PreferencesStore.Open(Path.Combine(blocker, "data"), new EngineLog(_log), _clock);

        store.SetInt("i", 3);
        store.Save();
        // The second save fails like the first but must add no second warning.
        store.Save();

        Assert.Equal(3, store.GetInt("i"));
        Assert.NotNull(store.SaveProblem);
        Assert.StartsWith("Progress will not be saved", Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
    }

    // Each case writes a file past the store's bounds; every one is set aside whole and the store starts empty.
    public static TheoryData<string, string> FilesPastTheBounds => new()
    {
        { "an entry of 200 MB", "more than the" },
        { "a text one character past the entry limit", "holds text longer than" },
        { "a name one character past the entry limit", "has a name longer than" },
        { "an empty file", "empty or not a regular file" },
    };

    [Theory]
    [MemberData(nameof(FilesPastTheBounds))]
    public void A_file_past_the_bounds_is_set_aside_unread_and_the_store_saves_again(string name, string words)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferencesStore.FileName);
        // Exactly one character over the limit, so an off-by-one in the store's check would let it
        // through.
        var longText = new string('x', PreferencesStore.MaxEntryLength + 1);
        switch (name)
        {
            case "an entry of 200 MB":
                WriteHugeEntry(path, 200 * 1024 * 1024);
                break;
            case "a text one character past the entry limit":
                File.WriteAllText(path, $"{{\"i\": {{\"int\": 7}}, \"s\": {{\"string\": \"{longText}\"}}}}");
                break;
            case "a name one character past the entry limit":
                File.WriteAllText(path, $"{{\"i\": {{\"int\": 7}}, \"{longText}\": {{\"int\": 1}}}}");
                break;
            default:
                File.WriteAllText(path, "");
                break;
        }

        // Measured before Open, which moves the file away from this path.
        var length = new FileInfo(path).Length;
        var store = Open();

        // Every case but the empty file also holds a valid "i" of 7. It must not be picked out,
        // because a file past the bounds is given up whole.
        Assert.False(store.HasKey("i"), name);
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains(words, warning, StringComparison.Ordinal);
        // Guards against a warning that quotes the over-long name or text in full.
        Assert.True(warning.Length < 1_000, "The warning is one readable line.");
        var aside = Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*"));
        // Compares lengths instead of contents, which avoids loading some 200 MB into memory.
        Assert.Equal(length, new FileInfo(aside).Length);
        store.SetInt("i", 8);
        store.Save();
        Assert.Equal(8, Open().GetInt("i"));
    }

    [Fact]
    public void A_text_past_the_entry_limit_is_refused_with_a_warning_and_every_save_still_works()
    {
        var store = Open();
        store.SetString("s", "short");
        // The refused text must not clear the key either: "short" is still there after the reopen.
        store.SetString("s", new string('x', PreferencesStore.MaxEntryLength + 1));
        store.SetInt("i", 3);
        store.Save();

        var reopened = Open();
        Assert.Equal("short", reopened.GetString("s"));
        Assert.Equal(3, reopened.GetInt("i"));
        Assert.Contains("longer than the", Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.InRange(new FileInfo(store.FilePath).Length, 1, PreferencesStore.MaxFileBytes);
    }

    [SkippableFact]
    public void A_named_pipe_in_place_of_the_file_is_set_aside_without_waiting_for_a_writer()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "Named pipes in the file system are a POSIX thing.");
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PreferencesStore.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            // The pipe must exist before the store looks for its file, so the test waits for the
            // command to finish.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // Nobody ever writes the pipe: a store that opened it would never return.
        var opening = Task.Run(Open);
        // Opening runs on another thread with a time limit, so a store that blocks on the pipe
        // fails the test instead of hanging the whole run. Result is read only after this wait has
        // succeeded.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "Opening the store waited on the pipe.");

        Assert.False(opening.Result.HasKey("i"));
        Assert.Contains("not a regular file", Assert.Single(_log.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(_folder, PreferencesStore.FileName + ".corrupt-*"));
        opening.Result.SetInt("i", 4);
        opening.Result.Save();
        Assert.Equal(4, Open().GetInt("i"));
    }

    // A save whose one text entry is some hundreds of megabytes long.
    private static void WriteHugeEntry(string path, int textBytes)
    {
        using var file = File.Create(path);
        file.Write("{\"i\": {\"int\": 7}, \"s\": {\"string\": \""u8);
        var chunk = new byte[1024 * 1024];
        Array.Fill(chunk, (byte)'x');
        // Writes whole chunks of 1 MiB, so the length is rounded up to a full chunk: 200 MiB takes
        // exactly 200 writes.
        for (var written = 0; written < textBytes; written += chunk.Length)
        {
            file.Write(chunk);
        }

        // Closes the text, its entry and the root object. The JSON is well formed, so its size is
        // the only ground for setting it aside.
        file.Write("\"}}"u8);
    }
}
