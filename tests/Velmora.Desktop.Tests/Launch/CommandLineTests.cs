/*
 * Starts the game as its own process with one unusable option value at a time and checks the
 * refusal: exit code, a single short error line, no output and an untouched data folder. BadValues
 * builds the cases as pairs of option and value, and the theory turns a pair into a command line.
 * The last test covers a value that is fine alone but not together with --headless.
 */
namespace Velmora.Tests.Launch;

/// <summary>The real executable refuses every value it cannot use with exit 1 and one plain line naming the option.</summary>
public sealed class CommandLineTests : IDisposable
{
    // Longer than any path or number the game takes, and still under the system's limit on one argument.
    private static readonly string Huge = new('9', 100_000);

    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-cli-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// An option gets its own wrong values plus three shared cases: an empty value, the huge one
    /// and no value at all. So --frames gives 5 + 3 = 8 cases, and --data-dir, with an empty list,
    /// gives 3.
    /// </summary>
    public static TheoryData<string, string> BadValues()
    {
        var cases = new TheoryData<string, string>();
        var options = new (string Option, string[] Wrong)[]
        {
            ("--frames", ["abc", "1.5", "99999999999", "0", "-3"]),
            ("--tries", ["abc", "2.5", "99999999999", "0", "1001"]),
            ("--reaction", ["abc", "1,5", "NaN", "Infinity", "1e40", "-0.1", "2.5"]),
            ("--quality", ["medium", "LOW "]),
            ("--player", ["bogus", "3"]),
            ("--window-size", ["abc", "540", "99x960", "540x9000", "-540x960", "540x960x2"]),
            ("--showcase", ["nowhere"]),
            ("--language", ["klingon-of-the-far-north"]),
            ("--screenshot", [Path.GetTempPath(), "shots/"]),
            ("--render-obstacle-sheet", [Path.GetTempPath()]),
            ("--data-dir", []),
            ("--render-skin-icons", []),
            ("--render-ui-sprites", []),
        };
        foreach (var (option, wrong) in options)
        {
            foreach (var value in wrong.Append("").Append(Huge))
            {
                cases.Add(option, value);
            }

            // A marker that is never passed to the game; the theory turns it into the option
            // standing alone.
            cases.Add(option, "(none)");
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_ends_with_exit_1_and_one_line_naming_the_option(string option, string value)
    {
        // The data folder comes last so that an option missing its value meets the end of the line, not the next option.
        string[] given = value == "(none)" ? [option] : [option, value];
        // When --data-dir is itself under test, the test's folder is left out so that the option
        // appears only once.
        string[] arguments = option == "--data-dir" ? given : ["--data-dir", _folder, .. given];

        using var game = GameProcess.Start(arguments).WaitForEnd(TimeSpan.FromSeconds(60));

        var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(game.ExitCode == 1, $"Exit code {game.ExitCode}: {game.Errors}");
        var line = Assert.Single(lines);
        Assert.StartsWith(option + " ", line, StringComparison.Ordinal);
        // Keeps the message from echoing the 100,000-character value in full.
        Assert.True(line.Length < 300, line);
        // Without its first letter the word matches both "Exception" and "exception".
        Assert.DoesNotContain("xception", game.Errors, StringComparison.Ordinal);
        Assert.Equal("", game.Output);
        // The refusal has to come before the game creates a log or a save.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_screenshot_without_a_window_is_refused()
    {
        using var game = GameProcess.Start(["--headless", "--frames", "2", "--data-dir", _folder, "--screenshot", Path.Combine(_folder, "shot.png")])
            .WaitForEnd(TimeSpan.FromSeconds(60));

        Assert.Equal(1, game.ExitCode);
        Assert.StartsWith("--screenshot ", Assert.Single(game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
