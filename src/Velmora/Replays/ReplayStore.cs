using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The best run of each level, one file each in the data folder's "replays" folder. A file that cannot be used is
/// moved aside with one warning and counts as no best; a best that cannot be written is said once and the game
/// goes on.
/// </summary>
public sealed class ReplayStore
{
    /// <summary>The folder under the data folder.</summary>
    public const string FolderName = "replays";

    private readonly EngineLog _log;
    private readonly TimeProvider _clock;
    private readonly Dictionary<int, RunRecording?> _best = [];
    private bool _writeProblemSaid;

    /// <summary>The store under <paramref name="dataDirectory"/>.</summary>
    public ReplayStore(string dataDirectory, EngineLog log, TimeProvider clock)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log;
        _clock = clock;
    }

    /// <summary>The folder the recordings are kept in.</summary>
    public string Folder { get; }

    /// <summary>Where the best run of level <paramref name="level"/> (its number) is kept.</summary>
    public string PathOf(int level) => Path.Combine(Folder, string.Format(CultureInfo.InvariantCulture, "level-{0:00}.json", level));

    /// <summary>The best run of level <paramref name="level"/> that still plays with this content, or null.</summary>
    public RunRecording? Best(int level, ContentData content, GameSettings settings)
    {
        // Checked once when read: a best from another version or other content would show a fall this game does not
        // have, so it is passed over; the runs offered later were made here.
        if (!_best.TryGetValue(level, out var best))
        {
            best = Load(level) is { } read && ReplayFile.Mismatch(read, content, settings) == null ? read : null;
            _best[level] = best;
        }

        return best;
    }

    /// <summary>Keeps <paramref name="run"/> when it is better than the best so far (or that one no longer plays); true when it was kept.</summary>
    public bool Offer(RunRecording run, ContentData content, GameSettings settings)
    {
        if (!run.IsBetterThan(Best(run.Level, content, settings)))
        {
            return false;
        }

        _best[run.Level] = run;
        try
        {
            Directory.CreateDirectory(Folder);
            ReplayFile.Write(PathOf(run.Level), run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeProblemSaid)
            {
                _writeProblemSaid = true;
                _log.Warning($"The best runs cannot be kept in {Folder}: {e.Message}");
            }
        }

        return true;
    }

    private RunRecording? Load(int level)
    {
        var path = PathOf(level);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return null;
        }

        try
        {
            return ReplayFile.Read(path);
        }
        catch (ReplayException e)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = _clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            _log.Warning($"The best run {reason}; it was moved to {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The best run {reason}; it could not be moved aside ({e.Message}) and is not used.");
        }
    }
}
