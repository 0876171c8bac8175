/*
 * Runs the game as a separate process on an X display and checks what becomes of a screenshot,
 * whether asked for by an F12 press sent through xdotool or by the command line. xUnit builds a
 * new instance for each case, so each has its own display and its own temporary folder, which is
 * the game's data directory and holds its log and the Screenshots path. The failing cases are set
 * up before the game starts, by putting a plain file at that path or making the folder read-only.
 * The results are then read from the exit code, the error stream and the disk.
 */
using System.Diagnostics;

namespace Velmora.Tests.Smoke;

/// <summary>
/// F12 in a real window: it works on a modal screen (the first start's terms), and a screenshot that cannot be written
/// is said in the log and the game goes on.
/// </summary>
[Collection(WindowedCollection.Name)]
public sealed class ScreenshotWindowTests : IDisposable
{
    private static readonly string[] XdotoolPaths = ["/usr/bin/xdotool", "/usr/local/bin/xdotool"];

    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-f12-").FullName;
    /// <summary>
    /// Null when no display can be had; the tests check this first and skip, which is what lets
    /// later code use it with a null-forgiving mark.
    /// </summary>
    private readonly XvfbDisplay? _display = XvfbDisplay.Acquire();

    /// <summary>
    /// A test's own using has ended its game before this runs, so neither the display nor the
    /// folder is taken from under a live process.
    /// </summary>
    public void Dispose()
    {
        _display?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void F12_on_the_terms_screen_saves_a_picture_or_says_why_not_and_the_game_goes_on(bool screenshotsIsAFile)
    {
        Skip.If(_display == null, "No display and no Xvfb to start one.");
        var xdotool = XdotoolPaths.FirstOrDefault(File.Exists);
        Skip.If(xdotool == null, "xdotool (to press F12 in the window) is not installed.");
        var screenshots = Path.Combine(_folder, "Screenshots");
        if (screenshotsIsAFile)
        {
            // A plain file where the folder belongs makes a write beneath it fail even for root,
            // whom file modes would not stop.
            File.WriteAllText(screenshots, "not a folder");
        }

        // The frame count is only a ceiling, high enough that the game is still running when the
        // key arrives; the signal below is what ends it.
        using var game = Launch.GameProcess.Start(["--data-dir", _folder, "--frames", "100000"], environment: new Dictionary<string, string> { ["DISPLAY"] = _display!.Name });
        var log = Path.Combine(_folder, GameLauncher.LogFileName);
        Launch.GameProcess.WaitFor(() => Launch.GameProcess.ReadShared(log).Contains("User EEA", StringComparison.Ordinal), "the first start's consent check");
        // With --sync xdotool waits until a visible window matches. It prints one window id per
        // line, and the first is used.
        var window = Xdotool(xdotool!, "search", "--sync", "--onlyvisible", "--name", "Velmora").Split('\n')[0].Trim();
        // The key events below name no window, so they go to the one with the keyboard focus. On
        // an X server without a window manager the focus follows the pointer by default, so the
        // pointer is put inside the window first.
        Xdotool(xdotool!, "mousemove", "--window", window, "270", "100");

        // A held key, as a hand presses it: a press and release inside one frame is never seen by the window.
        Xdotool(xdotool!, "keydown", "F12");
        Thread.Sleep(150);
        Xdotool(xdotool!, "keyup", "F12");
        // Success shows on disk and failure only in the log, so each case waits for its own sign.
        // The folder's existence is tested before its files are listed, because listing a missing
        // folder throws.
        Launch.GameProcess.WaitFor(() => screenshotsIsAFile ? Launch.GameProcess.ReadShared(log).Contains("could not be saved", StringComparison.Ordinal) : Directory.Exists(screenshots) && Directory.GetFiles(screenshots, "*.png").Length == 1, "the screenshot");

        // 15 is SIGTERM. Exit code 0 after it shows that the game outlived the screenshot and
        // closed in an orderly way.
        game.Signal(15);
        game.WaitForEnd(TimeSpan.FromSeconds(60));
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}: {game.Errors}");
        // Leaving out the first letter lets one ordinal search match both "Exception" and
        // "exception".
        Assert.DoesNotContain("xception", game.Errors, StringComparison.Ordinal);
        if (screenshotsIsAFile)
        {
            Assert.Single(game.Errors.Split('\n'), l => l.Contains("could not be saved", StringComparison.Ordinal) && l.Contains("Screenshots", StringComparison.Ordinal));
            Assert.Equal("not a folder", File.ReadAllText(screenshots));
        }
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_screenshot_asked_for_on_the_command_line_into_a_place_that_cannot_take_it_ends_with_1_and_says_why(bool readOnlyFolder)
    {
        Skip.If(_display == null, "No display and no Xvfb to start one.");
        var screenshots = Path.Combine(_folder, "Screenshots");
        var asNobody = false;
        if (readOnlyFolder)
        {
            // Root passes permission checks, so a read-only folder would not stop it; the game is
            // then started as nobody, which needs setpriv.
            Skip.If(Launch.GameProcess.RunningAsRoot && !File.Exists("/usr/bin/setpriv"), "Root ignores file modes and setpriv is missing.");
            asNobody = Launch.GameProcess.RunningAsRoot;
            Directory.CreateDirectory(screenshots);
            // Read and execute for everyone (octal 555): the folder can be entered and listed, but
            // no file can be created in it.
            File.SetUnixFileMode(screenshots, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

            // The game itself (as nobody when the test is root) writes its save and log beside the folder.
            File.SetUnixFileMode(_folder, (UnixFileMode)0b111_111_111);
        }
        else
        {
            File.WriteAllText(screenshots, "not a folder");
        }

        using var game = Launch.GameProcess.Start(
            ["--data-dir", _folder, "--frames", "30", "--screenshot", Path.Combine(screenshots, "end.png")],
            asNobody: asNobody,
            environment: new Dictionary<string, string> { ["DISPLAY"] = _display!.Name }).WaitForEnd(TimeSpan.FromMinutes(2));

        // Unlike a failed F12, which leaves the exit code at 0, a failed command-line screenshot
        // must show in the exit code.
        Assert.Equal(1, game.ExitCode);
        Assert.Single(game.Errors.Split('\n'), l => l.Contains("could not be saved", StringComparison.Ordinal));
        Assert.DoesNotContain("xception", game.Errors, StringComparison.Ordinal);
    }

    private string Xdotool(string xdotool, params string[] arguments)
    {
        var start = new ProcessStartInfo(xdotool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = _display!.Name;
        using var process = Process.Start(start)!;
        // The output is drained before the wait: a child blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed: {process.StandardError.ReadToEnd()}");
        return output;
    }
}
