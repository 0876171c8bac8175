using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;

namespace Velmora.Engine;

/// <summary>
/// Integer, float and string entries kept in one JSON file. Writes go to memory at once and reach
/// the file on <see cref="Save"/>, atomically: a temporary file in the same folder, flushed to disk, then renamed.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "preferences.json";

    /// <summary>The largest file the store reads or writes, in bytes; a larger file is set aside like an unreadable one.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>The longest key or text of one entry, in characters; a file with a longer one is set aside, a longer one set is refused.</summary>
    public const int MaxEntryLength = 64 * 1024;

    private const string TemporaryPrefix = "." + FileName + ".";
    private const string TemporarySuffix = ".tmp";

    private readonly Dictionary<string, (PreferenceKind Kind, object Value)> _entries = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly EngineLog _log;
    private readonly TimeProvider _clock;
    private string? _keptCopy;
    private readonly bool _peek;
    private byte[]? _loadedBytes;

    private PreferencesStore(string path, EngineLog log, TimeProvider clock, bool peek)
    {
        FilePath = path;
        _log = log;
        _clock = clock;
        _peek = peek;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>True when entries changed since the last save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why nothing will be written this run (the folder or the file refuses), or null when saving works.</summary>
    public string? SaveProblem { get; private set; }

    private string Directory => Path.GetDirectoryName(FilePath)!;

    /// <summary>
    /// Opens the store in <paramref name="dataDirectory"/>. A missing file is an empty store; a file that does
    /// not parse is moved aside (kept, under a name never used before), one warning names it, and the store starts
    /// empty. A folder that cannot be written gives one warning and a store that keeps its entries in memory only.
    /// </summary>
    /// <param name="dataDirectory">The data folder.</param>
    /// <param name="log">Where warnings go.</param>
    /// <param name="clock">The clock that names files set aside.</param>
    /// <param name="readOnly">Why the folder must not be written (another game holds it): the file is read, nothing in the folder is touched, and this is the reason given for not saving.</param>
    /// <param name="peek">Opened only to read a value before the game's own store opens: that one says why progress will not be saved, this one keeps quiet about it.</param>
    public static PreferencesStore Open(string dataDirectory, EngineLog log, TimeProvider clock, string? readOnly = null, bool peek = false)
    {
        var store = new PreferencesStore(Path.Combine(dataDirectory, FileName), log, clock, peek);
        store.Load(readOnly);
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

    /// <summary>Stores a float; a value that is not finite is refused with a warning, since it could not be read back.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"The preference \"{key}\" was not changed: {value.ToString(CultureInfo.InvariantCulture)} is not a number that can be saved.");
            return;
        }

        Set(key, PreferenceKind.Float, value);
    }

    /// <summary>Stores a string; one longer than <see cref="MaxEntryLength"/> is refused with a warning, since the file could not hold it.</summary>
    public void SetString(string key, string value)
    {
        if (value.Length > MaxEntryLength)
        {
            _log.Warning(string.Create(CultureInfo.InvariantCulture, $"The preference \"{Cut(key)}\" was not changed: its text of {value.Length} characters is longer than the {MaxEntryLength} an entry may hold."));
            return;
        }

        Set(key, PreferenceKind.String, value);
    }

    /// <summary>Removes an entry.</summary>
    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            IsDirty |= _entries.Remove(key);
        }
    }

    /// <summary>Writes every entry to the file now, atomically; does nothing when <see cref="SaveProblem"/> is set.</summary>
    public void Save()
    {
        if (SaveProblem != null)
        {
            return;
        }

        byte[] bytes;
        lock (_gate)
        {
            bytes = Serialize();
            IsDirty = false;
        }

        if (bytes.Length > MaxFileBytes)
        {
            throw new IOException(string.Create(CultureInfo.InvariantCulture, $"the entries take {bytes.Length} bytes, more than the {MaxFileBytes} a preferences file may hold"));
        }

        var temporary = Path.Combine(Directory, TemporaryPrefix + Environment.ProcessId + TemporarySuffix);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves a part of a file: it goes, the save before stays whole.
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start instead.
        }
    }

    // A key said in a message is cut, so that a huge one still makes a readable line.
    private static string Cut(string key) => key.Length <= 80 ? key : string.Concat(key.AsSpan(0, 80), "…");

    private void Load(string? readOnly)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RefuseSaving($"the data folder {Directory} cannot be created ({e.Message})");
            return;
        }

        if (readOnly == null)
        {
            RemoveStaleTemporaryFiles();
        }

        var folderProblem = readOnly ?? WriteProblem();
        if (!File.Exists(FilePath))
        {
            if (folderProblem != null)
            {
                RefuseSaving(folderProblem);
            }

            return;
        }

        byte[] bytes;
        List<string> dropped;
        try
        {
            try
            {
                bytes = ReadBounded();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Writing would replace a file we could not read: leave it exactly as it is.
                RefuseSaving($"the preferences file {FilePath} cannot be read ({e.Message}); it is left as it is");
                return;
            }

            dropped = Parse(bytes);
            _loadedBytes = bytes;
        }
        catch (InvalidDataException e)
        {
            _entries.Clear();
            if (folderProblem != null)
            {
                RefuseSaving($"the preferences file {FilePath} could not be read ({e.Message}) and is left as it is, because {folderProblem}");
                return;
            }

            var aside = MoveAside();
            _log.Warning($"The preferences file {FilePath} could not be read ({e.Message}); it was moved to {aside} and the game starts with empty preferences.");
            return;
        }

        if (folderProblem != null)
        {
            RefuseSaving(folderProblem);
        }
        else if (dropped.Count > 0)
        {
            var names = string.Join(", ", dropped.Select(k => $"\"{k}\""));
            try
            {
                var kept = KeepCopy();
                _log.Warning($"The preferences {names} in {FilePath} hold a number that cannot be used and read as their defaults; a copy of the file is kept at {kept}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk must not stop the start: the entries still read as their defaults.
                _log.Warning($"The preferences {names} in {FilePath} hold a number that cannot be used and read as their defaults; a copy of the file could not be kept: {e.Message}");
            }
        }
    }

    // Only a regular file of at most MaxFileBytes is read. Anything else the name may stand for (a named pipe, a
    // device, a socket: all of no length) is never opened, since reading one may wait for ever or never end.
    private byte[] ReadBounded()
    {
        var length = new FileInfo(FilePath).Length;
        if (length == 0)
        {
            throw new InvalidDataException("it is empty or not a regular file");
        }

        if (length > MaxFileBytes)
        {
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"it holds {length} bytes, more than the {MaxFileBytes} a preferences file may hold"));
        }

        using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new byte[length];
        var read = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read == buffer.Length && stream.ReadByte() >= 0)
        {
            throw new InvalidDataException("it grew while it was read");
        }

        return read == buffer.Length ? buffer : buffer[..read];
    }

    private void RefuseSaving(string reason)
    {
        SaveProblem = reason;
        if (!_peek)
        {
            _log.Warning($"Progress will not be saved: {reason}.");
        }
    }

    // A save interrupted by a crash or a kill leaves its temporary file; one whose process is gone is removed.
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            foreach (var path in System.IO.Directory.EnumerateFiles(Directory, TemporaryPrefix + "*" + TemporarySuffix))
            {
                var name = Path.GetFileName(path);
                var id = name[TemporaryPrefix.Length..^TemporarySuffix.Length];
                if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var processId) && (processId == Environment.ProcessId || !IsRunning(processId)))
                {
                    File.Delete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"Leftover temporary preference files in {Directory} could not be removed: {e.Message}");
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    // Tries what a save does (a new file in the folder) without touching the store's file.
    private string? WriteProblem()
    {
        var probe = Path.Combine(Directory, TemporaryPrefix + Environment.ProcessId + TemporarySuffix);
        try
        {
            using var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {Directory} cannot be written ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)})";
        }
    }

    private string MoveAside() => PlaceAside("corrupt", (target) => File.Move(FilePath, target, overwrite: false));

    // Before an entry we could not use is overwritten, the file as it was at start is kept, once per run.
    private string KeepCopy() => _keptCopy ??= PlaceAside("kept", (target) =>
    {
        using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write);
        stream.Write(_loadedBytes);
    });

    // Aside names carry the time and, when that name is taken, a counter: an aside copy is never overwritten.
    private string PlaceAside(string label, Action<string> place)
    {
        var stem = $"{FilePath}.{label}-{_clock.GetLocalNow():yyyyMMdd-HHmmss}";
        for (var n = 1; ; n++)
        {
            var target = n == 1 ? stem : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
            if (File.Exists(target))
            {
                continue;
            }

            try
            {
                place(target);
                return target;
            }
            catch (IOException) when (File.Exists(target) && n < 1000)
            {
                // Another process took the name between the test and the move; try the next one.
            }
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out object value)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var entry))
            {
                if (entry.Kind == kind)
                {
                    value = entry.Value;
                    return true;
                }

                ReportWrongKind(key, entry.Kind, kind);
            }
        }

        value = 0;
        return false;
    }

    private void ReportWrongKind(string key, PreferenceKind stored, PreferenceKind wanted)
    {
        if (!_reportedKeys.Add(key))
        {
            return;
        }

        var copy = SaveProblem == null && _loadedBytes != null ? "; the file is kept aside before the entry is overwritten" : "";
        _log.Warning($"The preference \"{key}\" holds {Describe(stored)} where {Describe(wanted)} is expected and reads as its default{copy}.");
    }

    // The file on disk still holds what the entry was; keep that before the next save replaces it.
    private void KeepBeforeOverwrite(string key)
    {
        if (SaveProblem != null || _keptCopy != null || _loadedBytes == null)
        {
            return;
        }

        try
        {
            _log.Info($"The preference \"{key}\" is overwritten with another kind of value; the file as it was is kept at {KeepCopy()}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"A copy of the preferences file could not be kept before \"{key}\" is overwritten: {e.Message}");
        }
    }

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a decimal number",
        _ => "text",
    };

    private void Set(string key, PreferenceKind kind, object value)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(key, out var old))
            {
                if (old.Kind == kind && old.Value.Equals(value))
                {
                    return;
                }

                if (old.Kind != kind)
                {
                    ReportWrongKind(key, old.Kind, kind);
                    KeepBeforeOverwrite(key);
                }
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

    // Returns the keys of float entries that hold no finite number: each is unreadable on its own, the rest stays.
    private List<string> Parse(byte[] bytes)
    {
        // Some editors put a byte-order mark before the text; it is not part of the JSON.
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
        if (!Utf8.IsValid(text.Span))
        {
            throw new InvalidDataException("the file is not UTF-8 text");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }

        var dropped = new List<string>();
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the file does not hold a JSON object");
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Name.Length > MaxEntryLength)
                {
                    throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"entry \"{Cut(entry.Name)}\" has a name longer than the {MaxEntryLength} characters an entry may hold"));
                }

                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    throw new InvalidDataException($"entry \"{entry.Name}\" is not an object");
                }

                foreach (var typed in entry.Value.EnumerateObject())
                {
                    if (typed.Name == "float" && typed.Value.ValueKind == JsonValueKind.Number && (!typed.Value.TryGetSingle(out var number) || !float.IsFinite(number)))
                    {
                        dropped.Add(entry.Name);
                        continue;
                    }

                    if (typed.Value.ValueKind == JsonValueKind.String && typed.Value.GetString()!.Length > MaxEntryLength)
                    {
                        throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"entry \"{Cut(entry.Name)}\" holds text longer than the {MaxEntryLength} characters an entry may hold"));
                    }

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

        return dropped;
    }
}
