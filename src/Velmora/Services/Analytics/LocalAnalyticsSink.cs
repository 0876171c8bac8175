using System.Globalization;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The game's analytics service: each progression and design event is appended as one JSON line to
/// <c>analytics.jsonl</c> in the data folder, where a later upload or a person can read it.
/// </summary>
public sealed class LocalAnalyticsSink
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly EngineCore _engine;
    private string? _writeProblem;

    private LocalAnalyticsSink(EngineCore engine) => _engine = engine;

    /// <summary>The size the events file is kept under; past it, the file becomes its one older copy.</summary>
    public long MaxBytes { get; internal set; } = CappedFile.DefaultMaxBytes;

    /// <summary>The events file.</summary>
    public string FilePath => Path.Combine(_engine.Platform.DataDirectory, FileName);

    /// <summary>True once <see cref="Initialize"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The sink of the engine whose code is running on this thread.</summary>
    public static LocalAnalyticsSink Current => For(EngineCore.Current ?? throw new InvalidOperationException("No engine is running on this thread."));

    /// <summary>The sink of <paramref name="engine"/>, made on first use.</summary>
    public static LocalAnalyticsSink For(EngineCore engine)
    {
        if (engine.Singletons.Get(typeof(LocalAnalyticsSink)) is not LocalAnalyticsSink sink)
        {
            sink = new LocalAnalyticsSink(engine);
            engine.Singletons.Set(typeof(LocalAnalyticsSink), sink);
        }

        return sink;
    }

    /// <summary>Starts the service.</summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>Records a progression event for a level.</summary>
    public void NewProgressionEvent(ProgressionStatus status, string progression01) =>
        Append(writer =>
        {
            writer.WriteString("type", "progression");
            writer.WriteString("status", status.ToString());
            writer.WriteString("progression01", progression01);
        });

    /// <summary>Records a design event with a value.</summary>
    public void NewDesignEvent(string eventId, float value) =>
        Append(writer =>
        {
            writer.WriteString("type", "design");
            writer.WriteString("eventId", eventId);
            writer.WriteNumber("value", value);
        });

    private void Append(Action<Utf8JsonWriter> body)
    {
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The analytics service was not initialised.");
        }

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _engine.WallClock.GetLocalNow().ToString("o", CultureInfo.InvariantCulture));
            body(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        if (_writeProblem == null && _engine.Platform.DataFolderInUse is { } inUse)
        {
            // Another game appends to the same file: two writers would break each other's lines.
            _writeProblem = inUse;
            _engine.Log.Info($"Analytics events are not recorded: {inUse}.");
        }

        if (_writeProblem != null)
        {
            return;
        }

        try
        {
            CappedFile.MakeRoom(FilePath, buffer.Length, MaxBytes);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a folder that refuses one event refuses the next ones too.
            _writeProblem = e.Message;
            _engine.Log.Warning($"Analytics events are not recorded: {FilePath} cannot be written ({e.Message}).");
        }
    }
}
