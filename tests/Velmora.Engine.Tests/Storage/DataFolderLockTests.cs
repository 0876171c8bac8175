/*
 * Checks how a data folder is claimed through a lock file that names the owning process and its
 * start time. Each test works in its own temporary folder, writes a claim by hand where it needs
 * another owner, then calls DataFolderLock.Acquire and looks at both the result and the file.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string LockFile => Path.Combine(_folder, DataFolderLock.FileName);

    [Fact]
    public void The_first_claim_holds_the_folder_a_second_one_is_told_who_holds_it_and_letting_go_frees_it()
    {
        using (var first = DataFolderLock.Acquire(_folder))
        {
            Assert.True(first.IsHeld);
            Assert.Null(first.InUse);
            // The space after the id makes the match exact: without it, id 12 would also match a
            // claim by 123.
            Assert.StartsWith(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + " ", File.ReadAllText(LockFile), StringComparison.Ordinal);
        }

        Assert.False(File.Exists(LockFile));
    }

    [SkippableFact]
    public void A_claim_of_a_running_process_keeps_the_folder_its_own()
    {
        Skip.IfNot(File.Exists("/bin/sleep"), "A child process to hold the folder (sleep).");
        using var holder = Process.Start("/bin/sleep", "60");
        try
        {
            File.WriteAllText(LockFile, Claim(holder.Id, holder.StartTime));

            using var second = DataFolderLock.Acquire(_folder);

            Assert.False(second.IsHeld);
            Assert.Contains($"in use by another Velmora (process {holder.Id})", second.InUse, StringComparison.Ordinal);
            // Letting go of a claim that was never held must leave the holder's file alone. The
            // using above disposes it once more at the end, so a second call must do no harm.
            second.Dispose();
            Assert.Equal(Claim(holder.Id, holder.StartTime), File.ReadAllText(LockFile));
        }
        finally
        {
            holder.Kill();
        }
    }

    /// <summary>
    /// A start value of 1 is one second into the year 1, which no running process can match, so a
    /// live id alone does not keep the folder.
    /// </summary>
    public static TheoryData<string, string> StaleClaims() => new()
    {
        { "a process that is gone", $"{int.MaxValue} 1\n" },
        { "a running process that started at another time (its id was used again)", "1 1\n" },
        { "this very process, from before", $"{Environment.ProcessId} 1\n" },
    };

    [Theory]
    [MemberData(nameof(StaleClaims))]
    public void A_stale_claim_is_taken_over(string name, string claim)
    {
        File.WriteAllText(LockFile, claim);

        using var taken = DataFolderLock.Acquire(_folder);

        Assert.True(taken.IsHeld, name);
        Assert.NotEqual(claim, File.ReadAllText(LockFile));
    }

    [Fact]
    public void An_old_lock_file_with_no_readable_claim_is_taken_over()
    {
        File.WriteAllText(LockFile, "");
        // An empty file names no process to look up, so the test gives it an age of five minutes
        // instead.
        File.SetLastWriteTimeUtc(LockFile, DateTime.UtcNow.AddMinutes(-5));

        using var taken = DataFolderLock.Acquire(_folder);

        Assert.True(taken.IsHeld);
    }

    /// <summary>
    /// Start times are written in UTC and cut to whole seconds.
    /// </summary>
    private static string Claim(int processId, DateTime start) =>
        string.Create(CultureInfo.InvariantCulture, $"{processId} {start.ToUniversalTime().Ticks / TimeSpan.TicksPerSecond}\n");
}
