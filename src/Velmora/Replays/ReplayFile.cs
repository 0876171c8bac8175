/*
 * Turns a recording of a run into JSON on disk and back, and decides whether one can be played.
 * Read checks the path and size, then hands the bytes to Parse, which deserializes them and runs
 * the Damage checks for values that contradict each other. Mismatch is a separate question the
 * caller asks afterwards: a well-formed recording may still belong to another game version or
 * other level content. Nothing is kept between calls, and reading reports its refusals as
 * ReplayException while writing lets IO errors through.
 */
using System.Globalization;
using System.Text.Json;

namespace Velmora;

/// <summary>Reads and writes recordings: bounded, checked, written the way the preferences are (temporary file, flush, rename).</summary>
public static class ReplayFile
{
    /// <summary>The largest recording file read; a real one is a few kilobytes at most.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>Reads the recording at <paramref name="path"/>; throws <see cref="ReplayException"/> saying why it cannot be used.</summary>
    public static RunRecording Read(string path)
    {
        byte[] bytes;
        try
        {
            // Asked first because FileInfo.Exists is false for a folder, which would then be
            // reported as missing.
            if (Directory.Exists(path))
            {
                throw new ReplayException($"{path} is a folder, not a recording");
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayException($"{path} does not exist");
            }

            // A pipe or a device reports no length: refused before it is opened, since opening one can wait for ever.
            if (info.Length == 0)
            {
                throw new ReplayException($"{path} is empty or not a regular file");
            }

            if (info.Length > MaxBytes)
            {
                // Dividing by a double keeps the fraction: one byte over the limit, 262145 bytes,
                // reads as 0.3 MB.
                throw new ReplayException(string.Format(CultureInfo.InvariantCulture, "{0} is {1:0.#} MB; a recording is never larger than {2} KB", path, info.Length / 1048576.0, MaxBytes / 1024));
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // ReplayException derives directly from Exception, so the refusals thrown inside the
            // try pass this filter with their own wording.
            throw new ReplayException($"{path} cannot be read ({e.Message})", e);
        }

        return Parse(bytes, path);
    }

    /// <summary>The recording in <paramref name="bytes"/>; throws <see cref="ReplayException"/> naming <paramref name="source"/> when it is damaged.</summary>
    public static RunRecording Parse(ReadOnlySpan<byte> bytes, string source)
    {
        // Checked again here because callers can pass bytes directly, and a file can grow between
        // the length check and the read.
        if (bytes.Length > MaxBytes)
        {
            throw new ReplayException($"{source} is larger than {MaxBytes / 1024} KB; a recording is never that large");
        }

        RunRecording? recording;
        try
        {
            recording = JsonSerializer.Deserialize(bytes, ReplayJsonContext.Default.RunRecording);
        }
        catch (JsonException e)
        {
            throw new ReplayException($"{source} is not a recording of a run, or is cut short ({Plain(e)})", e);
        }

        // The JSON literal null deserializes without an exception, so it has to be refused
        // separately.
        if (recording == null)
        {
            throw new ReplayException($"{source} is not a recording of a run");
        }

        if (recording.Format != RunRecording.CurrentFormat)
        {
            throw new ReplayException(string.Format(CultureInfo.InvariantCulture, "{0} is a recording of layout {1}; this game reads layout {2}", source, recording.Format, RunRecording.CurrentFormat));
        }

        var problem = Damage(recording);
        return problem == null ? recording : throw new ReplayException($"{source} is damaged: {problem}");
    }

    /// <summary>Why <paramref name="recording"/> cannot be played against this content and this game, or null when it can.</summary>
    public static string? Mismatch(RunRecording recording, ContentData content, GameSettings settings)
    {
        if (recording.GameVersion != GameVersion.Current)
        {
            return $"it was made with Velmora {recording.GameVersion} and this is {GameVersion.Current}; the fall would not be the same";
        }

        var levels = content.Levels.Count;
        // Must come before the hash: ContentHash.Of indexes the level list with Level - 1, so
        // level 0 would ask for index -1.
        if (recording.Level < 1 || recording.Level > levels)
        {
            return string.Format(CultureInfo.InvariantCulture, "it is a recording of level {0} and this game has levels 1 to {1}", recording.Level, levels);
        }

        var hash = ContentHash.Of(content, settings, recording.Level - 1);
        return hash == recording.ContentHash
            ? null
            : string.Format(CultureInfo.InvariantCulture, "it was made against other content for level {0} (a part or a setting differs); the fall would not be the same", recording.Level);
    }

    /// <summary>Writes <paramref name="recording"/> to <paramref name="path"/> atomically; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static void Write(string path, RunRecording recording)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(recording, ReplayJsonContext.Default.RunRecording);
        // The temporary file sits beside the target so the move is a rename within one folder; the
        // process id keeps two running games from sharing it.
        var temporary = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // Forced to disk before the rename, so the final name does not come to point at
                // data still waiting in a cache.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // After a successful move the temporary name is gone and this does nothing; after a
            // failure it removes the partial file.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
    }

    private static string? Damage(RunRecording recording)
    {
        // NaN compares false with both bounds, so the range pattern alone would let it through.
        if (recording.Steps < 0 || recording.Score < 0 || !float.IsFinite(recording.Progress) || recording.Progress is < 0 or > 1)
        {
            return "its steps, score or progress are out of range";
        }

        var last = -1;
        foreach (var step in recording.Brake)
        {
            // Equal neighbours pass, since the brake can change twice at one step: with 100 steps,
            // 10, 10, 100 is accepted, while 10, 9 or 101 is not.
            if (step < last || step > recording.Steps)
            {
                return "its brake steps are out of order or past its end";
            }

            last = step;
        }

        if (recording.Revives.Any(step => step < 0 || step > recording.Steps))
        {
            return "a revive is past its end";
        }

        // The recorder stores one height per full interval, and one extra is tolerated: a run of
        // two intervals and a bit has 2 heights, and up to 3 pass.
        return recording.Track.Count > (recording.Steps / RunRecording.TrackInterval) + 1 ? "its track is longer than the run" : null;
    }

    private static string Plain(JsonException e) => e.LineNumber is { } line
        ? string.Format(CultureInfo.InvariantCulture, "at line {0}, column {1}", line + 1, (e.BytePositionInLine ?? 0) + 1)
        : "it ends too early";
}
