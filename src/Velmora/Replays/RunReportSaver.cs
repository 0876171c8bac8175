using System.Globalization;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// F9: saves the last run's recording and the tail of the log into "Reports" in the data folder, beside the
/// screenshots, to attach to a report; a line in the window says for a moment where they went, or why they could not go.
/// </summary>
public sealed class RunReportSaver : SingletonComponent<RunReportSaver>
{
    /// <summary>The folder under the data folder.</summary>
    public const string FolderName = "Reports";

    /// <summary>The game's log in the data folder, whose tail goes with the recording.</summary>
    public const string LogFileName = "velmora.log";

    /// <summary>Lines of the log kept from its end.</summary>
    public const int LogTailLines = 300;

    /// <summary>Seconds the line stays up (it fades over the last half second).</summary>
    public const double ShowSeconds = 4;

    private static readonly Color4 Ink = Color4.FromHex("#E8F6FF");

    private double _until = double.NegativeInfinity;

    /// <summary>Where the last run is kept; set by the builder.</summary>
    public ReplayKeeper Keeper = null!;

    /// <summary>The line shown last (or showing), in the current language.</summary>
    public string Message { get; private set; } = "";

    /// <summary>True while the line is up.</summary>
    public bool IsShowing => Engine.Time.UnscaledTime < _until;

    /// <summary>The recording written by the last save, or null when it wrote none.</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Saves the last run with the log's tail and says where; null when there was no run or it could not be written.</summary>
    public string? Save()
    {
        LastSaved = null;
        if (Keeper.LastRun is not { } run)
        {
            Say(Engine.Localization.GetTerm("replay/nothing"));
            return null;
        }

        var folder = Path.Combine(Engine.Platform.DataDirectory, FolderName);
        var stamp = Engine.Platform.TimeProvider.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = string.Format(CultureInfo.InvariantCulture, "run-level-{0:00}-{1}", run.Level, stamp);
        var path = Path.Combine(folder, name + ".json");
        try
        {
            Directory.CreateDirectory(folder);
            ReplayFile.Write(path, run);
            File.WriteAllText(Path.Combine(folder, name + ".log"), LogTail(Path.Combine(Engine.Platform.DataDirectory, LogFileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The run could not be saved in {folder}: {e.Message}");
            Say(Engine.Localization.GetTerm("replay/notsaved", new Dictionary<string, string> { ["reason"] = e.Message }));
            return null;
        }

        Engine.Log.Info($"The last run was saved to {path} with the log's tail.");
        LastSaved = path;
        Say(Engine.Localization.GetTerm("replay/saved", new Dictionary<string, string> { ["path"] = path }));
        return path;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        BuilderLinks.Require(this, Keeper);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Read raw, whatever screen is in front (a result card takes every other key): the run is saved from anywhere.
        if (Engine.Input.IsKeyPressed(Key.F9))
        {
            Save();
        }
    }

    /// <inheritdoc />
    protected override void OnGui(Gui gui) => PassingLine.Draw(gui, Message, Ink, _until - Engine.Time.UnscaledTime, atTop: true);

    private void Say(string message)
    {
        Message = message;
        _until = Engine.Time.UnscaledTime + ShowSeconds;
    }

    // The log is still being written: it is read shared, and a log that cannot be read says so in the report instead.
    private static string LogTail(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var lines = new Queue<string>(LogTailLines);
            while (reader.ReadLine() is { } line)
            {
                if (lines.Count == LogTailLines)
                {
                    lines.Dequeue();
                }

                lines.Enqueue(line);
            }

            return string.Join('\n', lines) + "\n";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"(the log {path} could not be read: {e.Message})\n";
        }
    }
}
