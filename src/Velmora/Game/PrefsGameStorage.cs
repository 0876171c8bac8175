/*
 * Converts typed values to and from the string, integer and float entries of the running engine's
 * preferences store. Reads and writes pass their key through GetKey once, so a language-bound
 * entry is found again only under the language code it was written with. Booleans travel as
 * integers, date-times and lists as strings. Setters only change the store; CommitChanges asks the
 * engine to flush it.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>The typed storage over the engine's preferences store; every instance shares the one store.</summary>
public sealed class PrefsGameStorage : IGameStorage
{
    /// <summary>
    /// Looked up on each access, so an instance can be created before an engine is current; reading
    /// or writing without one throws, while CommitChanges then does nothing.
    /// </summary>
    private static PreferencesStore Store =>
        EngineCore.Current?.Preferences ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The key as stored: prefixed with the language code and "-" when language-bound.</summary>
    public static string GetKey(string key, bool localeDependent) =>
        localeDependent ? LocalizationController.Instance?.CurrentLanguageCode + "-" + key : key;

    /// <inheritdoc />
    public void SetString(string key, string value, bool localeDependent = false) => Store.SetString(GetKey(key, localeDependent), value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "", bool localeDependent = false) => Store.GetString(GetKey(key, localeDependent), defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value, bool localeDependent = false) => Store.SetInt(GetKey(key, localeDependent), value);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0, bool localeDependent = false) => Store.GetInt(GetKey(key, localeDependent), defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value, bool localeDependent = false) => Store.SetFloat(GetKey(key, localeDependent), value);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f, bool localeDependent = false) => Store.GetFloat(GetKey(key, localeDependent), defaultValue);

    /// <inheritdoc />
    public void SetBool(string key, bool value, bool localeDependent = false) => SetInt(key, value ? 1 : 0, localeDependent);

    /// <inheritdoc />
    public bool GetBool(string key, bool defaultValue = false, bool localeDependent = false)
    {
        // Already carries any language prefix, so the next line asks the store directly; going
        // through GetInt with localeDependent would add the prefix twice.
        var storageKey = GetKey(key, localeDependent);
        // The default covers only a missing entry: a stored 0 or 2 gives false even when the
        // default is true.
        return Store.HasKey(storageKey) ? Store.GetInt(storageKey, 0) == 1 : defaultValue;
    }

    /// <inheritdoc />
    public void SetDateTime(string key, DateTime value, bool localeDependent = false) =>
        SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture), localeDependent);

    /// <inheritdoc />
    public DateTime? GetDateTime(string key, DateTime? defaultValue = null, bool localeDependent = false)
    {
        try
        {
            var text = GetString(key, "", localeDependent);
            // Text such as "12a", or digits too large for a long, gives the default without a log
            // entry; "-5" parses and is refused by the constructor below.
            if (text.Length == 0 || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var ticks))
            {
                return defaultValue;
            }

            // Throws for ticks below 0 or above DateTime.MaxValue.Ticks, which the catch logs and
            // turns into the default.
            return new DateTime(ticks, DateTimeKind.Unspecified);
        }
        catch (ArgumentOutOfRangeException e)
        {
            CommonLogger.LogException(e);
            return defaultValue;
        }
    }

    /// <inheritdoc />
    public void SaveList(string key, List<string>? values, bool localeDependent = false) =>
        SetString(key, values == null ? "" : string.Join(",", values), localeDependent);

    /// <inheritdoc />
    public List<string> GetList(string key, bool localeDependent = false)
    {
        var text = GetString(key, "", localeDependent);
        // A list saved as null or empty comes back as a new empty list; "a,,b" gives "a" and "b".
        return text.Length == 0 ? [] : [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <inheritdoc />
    public void CommitChanges() => EngineCore.Current?.FlushPreferences();
}
