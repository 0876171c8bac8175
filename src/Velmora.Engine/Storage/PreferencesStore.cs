using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// Integer, float and string entries kept in one JSON file. Writes go to memory at once and reach
/// the file on <see cref="Save"/>, atomically: a temporary file in the same folder, flushed to disk, then renamed.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, (PreferenceKind Kind, object Value)> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly EngineLog _log;

    private PreferencesStore(string path, EngineLog log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>True when entries changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>. A missing file is an empty store; a file that does
    /// not parse is moved aside (kept), one warning names it, and the store starts empty.
    /// </summary>
    public static PreferencesStore Open(string dataDirectory, EngineLog log, TimeProvider clock)
    {
        Directory.CreateDirectory(dataDirectory);
        var store = new PreferencesStore(Path.Combine(dataDirectory, FileName), log);
        if (!File.Exists(store.FilePath))
        {
            return store;
        }

        try
        {
            store.Parse(File.ReadAllBytes(store.FilePath));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException)
        {
            store._entries.Clear();
            var aside = $"{store.FilePath}.corrupt-{clock.GetLocalNow():yyyyMMdd-HHmmss}";
            File.Move(store.FilePath, aside, overwrite: true);
            log.Warning($"The preferences file {store.FilePath} could not be read ({e.Message}); it was moved to {aside} and the game starts with empty preferences.");
        }

        return store;
    }

    /// <summary>True when the key holds a value.</summary>
    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, PreferenceKind.Int, out var value) ? (int)value : defaultValue;

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue = 0) => TryGet(key, PreferenceKind.Float, out var value) ? (float)value : defaultValue;

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue = "") => TryGet(key, PreferenceKind.String, out var value) ? (string)value : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceKind.Int, value);

    /// <summary>Stores a float.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceKind.Float, value);

    /// <summary>Stores a string.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceKind.String, value);

    /// <summary>Removes an entry.</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            IsDirty |= _entries.Remove(key);
        }
    }

    /// <summary>Writes every entry to the file now, atomically.</summary>
    public void Save()
    {
        byte[] bytes;
        lock (_gate)
        {
            bytes = Serialize();
            IsDirty = false;
        }

        var directory = Path.GetDirectoryName(FilePath)!;
        var temporary = Path.Combine(directory, $".{FileName}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, FilePath, overwrite: true);
    }

    private bool TryGet(string key, PreferenceKind kind, out object value)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var entry) && entry.Kind == kind)
            {
                value = entry.Value;
                return true;
            }
        }

        value = 0;
        return false;
    }

    private void Set(string key, PreferenceKind kind, object value)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old) && old.Kind == kind && old.Value.Equals(value))
            {
                return;
            }

            _entries[key] = (kind, value);
            IsDirty = true;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, (kind, value)) in _entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                switch (kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber("int", (int)value);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteNumber("float", (float)value);
                        break;
                    default:
                        writer.WriteString("string", (string)value);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }

        foreach (var entry in document.RootElement.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"entry \"{entry.Name}\" is not an object");
            }

            foreach (var typed in entry.Value.EnumerateObject())
            {
                _entries[entry.Name] = typed.Name switch
                {
                    "int" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetInt32(out var i) => (PreferenceKind.Int, i),
                    "float" when typed.Value.ValueKind == JsonValueKind.Number && typed.Value.TryGetSingle(out var f) => (PreferenceKind.Float, f),
                    "string" when typed.Value.ValueKind == JsonValueKind.String => (PreferenceKind.String, typed.Value.GetString()!),
                    _ => throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"entry \"{entry.Name}\" has an unreadable value")),
                };
            }
        }
    }
}
