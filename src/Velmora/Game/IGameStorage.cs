namespace Velmora;

/// <summary>Typed entries of the preferences store, optionally bound to the interface language.</summary>
public interface IGameStorage
{
    /// <summary>Stores a string.</summary>
    void SetString(string key, string value, bool localeDependent = false);

    /// <summary>The stored string, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "", bool localeDependent = false);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value, bool localeDependent = false);

    /// <summary>The stored integer, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0, bool localeDependent = false);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value, bool localeDependent = false);

    /// <summary>The stored float, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f, bool localeDependent = false);

    /// <summary>Stores a boolean as the integer 1 or 0.</summary>
    void SetBool(string key, bool value, bool localeDependent = false);

    /// <summary>True exactly when the stored integer is 1; <paramref name="defaultValue"/> when missing.</summary>
    bool GetBool(string key, bool defaultValue = false, bool localeDependent = false);

    /// <summary>Stores a date-time as the decimal digits of its ticks (its kind is not kept).</summary>
    void SetDateTime(string key, DateTime value, bool localeDependent = false);

    /// <summary>The stored date-time (kind unspecified), or <paramref name="defaultValue"/>.</summary>
    DateTime? GetDateTime(string key, DateTime? defaultValue = null, bool localeDependent = false);

    /// <summary>Stores the items joined with "," (no escaping).</summary>
    void SaveList(string key, List<string>? values, bool localeDependent = false);

    /// <summary>The stored items split at ",", empty pieces dropped; never null.</summary>
    List<string> GetList(string key, bool localeDependent = false);

    /// <summary>Asks the store to write all entries to disk now.</summary>
    void CommitChanges();
}
