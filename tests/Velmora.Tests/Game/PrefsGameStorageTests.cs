/*
 * Pins down how PrefsGameStorage represents booleans, lists, dates and language-bound values on
 * top of the engine's preferences, including what it returns for text it cannot read. The storage
 * takes no engine as an argument, yet its writes appear in the host's Preferences, so each test
 * opens a GameHost before creating one.
 */
using Velmora.Engine;

namespace Velmora.Tests.Game;

public sealed class PrefsGameStorageTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_boolean_is_true_exactly_when_the_stored_integer_is_one(int stored, bool expected)
    {
        using var game = new GameHost();
        var storage = new PrefsGameStorage();
        storage.SetInt("b", stored);
        // The default is the opposite of the expected answer, so a pass proves the stored value
        // was used. A stored 2 therefore reads as false, not as the default.
        Assert.Equal(expected, storage.GetBool("b", defaultValue: !expected));
        Assert.True(storage.GetBool("missing", defaultValue: true));
    }

    /// <summary>
    /// Lists do not always read back as saved: an item containing a comma comes back as two, and
    /// empty items vanish. A null list is stored as "", which overwrites any earlier value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a,b", "c" }, "a,b,c", new[] { "a", "b", "c" })]
    [InlineData(new[] { "", "x" }, ",x", new[] { "x" })]
    [InlineData(new string[0], "", new string[0])]
    [InlineData(null, "", new string[0])]
    public void Lists_are_joined_with_commas_and_split_without_empty_pieces(string[]? items, string stored, string[] readBack)
    {
        using var game = new GameHost();
        var storage = new PrefsGameStorage();
        storage.SaveList("l", items?.ToList());
        Assert.Equal(stored, storage.GetString("l", "unset"));
        Assert.Equal(readBack, storage.GetList("l"));
    }

    /// <summary>
    /// "-5" parses as a number but is no valid tick count, so creating the date throws and is
    /// logged. The 19-digit value exceeds the largest long, 9223372036854775807, so it fails at
    /// parsing and, like "abc", gives the default silently.
    /// </summary>
    [Theory]
    [InlineData("abc", false)]
    [InlineData("", false)]
    [InlineData("-5", true)]
    [InlineData("9999999999999999999", false)]
    public void Unreadable_date_times_give_the_default_and_only_out_of_range_ticks_are_logged(string stored, bool logged)
    {
        using var game = new GameHost();
        var storage = new PrefsGameStorage();
        storage.SetString("d", stored);
        var fallback = new DateTime(2020, 1, 1);
        Assert.Equal(fallback, storage.GetDateTime("d", fallback));
        Assert.Equal(logged ? 1 : 0, game.Host.Log.Messages(LogLevel.Exception).Count);
    }

    [Fact]
    public void A_local_date_time_reads_back_with_the_same_ticks_and_an_unspecified_kind()
    {
        using var game = new GameHost();
        var storage = new PrefsGameStorage();
        var local = new DateTime(2026, 12, 22, 20, 0, 0, DateTimeKind.Local);
        storage.SetDateTime("d", local);
        var read = storage.GetDateTime("d")!.Value;
        // Only the tick count is stored, so the clock time survives while the Local kind is lost.
        // Callers must know which kind they saved.
        Assert.Equal(local.Ticks, read.Ticks);
        Assert.Equal(DateTimeKind.Unspecified, read.Kind);
        Assert.Equal(local.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), storage.GetString("d"));
    }

    [Fact]
    public void Language_bound_keys_follow_the_current_language()
    {
        using var game = new GameHost();
        var storage = new PrefsGameStorage();
        game.Host.Engine.Localization.CurrentLanguageCode = "en";
        storage.SetInt("SoundOnKey", 7, localeDependent: true);
        // The language code and a hyphen are put before the key. After the switch to "de" the
        // lookup uses another key, which has no value, so the default -1 comes back.
        Assert.Equal(7, game.Host.Engine.Preferences.GetInt("en-SoundOnKey"));

        game.Host.Engine.Localization.CurrentLanguageCode = "de";
        Assert.Equal(-1, storage.GetInt("SoundOnKey", -1, localeDependent: true));
    }

    [Fact]
    public void Commit_writes_the_store_to_disk()
    {
        using var game = new GameHost();
        var storage = new PrefsGameStorage();
        storage.SetString("k", "v");
        storage.CommitChanges();
        // Reads the file itself, since asking the storage would also succeed from memory.
        Assert.Contains("\"k\"", File.ReadAllText(game.Host.Engine.Preferences.FilePath), StringComparison.Ordinal);
    }
}
