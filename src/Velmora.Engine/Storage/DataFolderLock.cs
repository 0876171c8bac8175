using System.Diagnostics;
using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// The claim of one running game on its data folder: a file holding the holder's process id and start time. A
/// second game on the same folder finds the holder alive and leaves the folder to it; a file left by a game that
/// ended without letting go (killed, crashed) names a process that is gone or started at another time, and is taken
/// over. Let go of when disposed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file inside the data folder.</summary>
    public const string FileName = "velmora.lock";

    // A lock file that holds no readable claim may be one a starting game is writing at this moment.
    private static readonly TimeSpan BeingWritten = TimeSpan.FromSeconds(10);

    private readonly string? _content;

    private DataFolderLock(string path, string? content, string? inUse)
    {
        FilePath = path;
        _content = content;
        InUse = inUse;
    }

    /// <summary>The lock file.</summary>
    public string FilePath { get; }

    /// <summary>True while this process holds the folder.</summary>
    public bool IsHeld => _content != null;

    /// <summary>Why the folder is not this game's to write (another game holds it), or null.</summary>
    public string? InUse { get; }

    /// <summary>
    /// Claims <paramref name="dataDirectory"/> for this process. The result holds it, or says in <see cref="InUse"/>
    /// which running game does; a folder where no lock file can be made gives a lock that holds nothing and says
    /// nothing (the store finds out for itself that it cannot write there).
    /// </summary>
    public static DataFolderLock Acquire(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        using var self = Process.GetCurrentProcess();
        var content = Claim(Environment.ProcessId, StartOf(self));
        try
        {
            Directory.CreateDirectory(dataDirectory);
            for (var attempt = 0; attempt < 3; attempt++)
            {
                if (TryWriteClaim(path, content))
                {
                    return new DataFolderLock(path, content, null);
                }

                if (Holder(path) is { } holder)
                {
                    return new DataFolderLock(path, null, string.Create(CultureInfo.InvariantCulture, $"the data folder {dataDirectory} is in use by another Velmora (process {holder})"));
                }

                // Left by a game that is gone: the claim is stale and goes.
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the lock refuses the saves too; the store says so itself.
        }

        return new DataFolderLock(path, null, null);
    }

    /// <summary>Lets go of the folder: the lock file goes when it still holds this process's claim.</summary>
    public void Dispose()
    {
        if (_content == null)
        {
            return;
        }

        try
        {
            if (File.ReadAllText(FilePath) == _content)
            {
                File.Delete(FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Taken away already, or the folder refuses now: the next start finds the claim stale.
        }
    }

    // Writes the claim into a new lock file; false when the name is taken already.
    private static bool TryWriteClaim(string path, string content)
    {
        var created = false;
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            created = true;
            file.Write(System.Text.Encoding.ASCII.GetBytes(content));
            file.Flush(flushToDisk: true);
            return true;
        }
        catch (IOException) when (!created && File.Exists(path))
        {
            return false;
        }
        catch (IOException) when (created)
        {
            // A full disk takes the name but not the claim: an empty lock would hold the folder for no one.
            File.Delete(path);
            throw;
        }
    }

    private static string Claim(int processId, long startSeconds) => string.Create(CultureInfo.InvariantCulture, $"{processId} {startSeconds}\n");

    // The process id of the running game that holds the lock at <paramref name="path"/>, or null when the claim is stale.
    private static int? Holder(string path)
    {
        var text = File.ReadAllText(path);
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var processId)
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var startSeconds))
        {
            return DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < BeingWritten ? 0 : null;
        }

        if (processId == Environment.ProcessId)
        {
            return null;
        }

        try
        {
            using var process = Process.GetProcessById(processId);
            return process.HasExited || Math.Abs(StartOf(process) - startSeconds) > 2 ? null : processId;
        }
        catch (ArgumentException)
        {
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // A process we may not look at: it may well be the holder, so the folder stays its.
            return processId;
        }
    }

    // The start time in whole seconds; two readings of it may differ by a little, so claims compare it within two.
    private static long StartOf(Process process) => process.StartTime.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond;
}
