/*
 * Checks how the game reacts to damaged authored content, using a throwaway copy of the Assets
 * folder. The table-driven test applies one JSON edit to the copy, launches the whole game
 * headless on it through Run, and judges the exit code and the log file. The oversized icon test
 * follows the same path and then loads the content once more to inspect the resulting record. The
 * English terms test skips the launch and examines the exception from GameContent.Load directly.
 * The class belongs to a shared xUnit collection, so it does not run in parallel with other
 * classes of that collection.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

/// <summary>Authored content broken one field at a time: each case stops with one plain message and exit 2, or plays on with one warning.</summary>
[Collection(WholeGameRuns.Name)]
public sealed class ContentMutationTests : IDisposable
{
    /// <summary>
    /// These paths are relative to the game folder and serve twice: they pick the file to break,
    /// and they are the text the log or the exception must name.
    /// </summary>
    private const string Data = ContentData.AssetFilePath;
    private const string Settings = GameSettings.SettingsFilePath;
    private const string Skins = SkinSettings.SettingsFilePath;
    private const string Skies = SkyboxSettings.SettingsFilePath;
    private const string Terms = EnglishTerms.FilePath;

    /// <summary>
    /// xUnit creates a new instance of the class for each theory row and each fact, so every case
    /// starts from an intact copy and no edit leaks into the next one.
    /// </summary>
    private readonly ContentCopy _content = new();

    /// <summary>
    /// Deletes the copy with everything written below it, including the data folder and log that
    /// Run places there.
    /// </summary>
    public void Dispose() => _content.Dispose();

    // file, JSON path, new JSON value (null: the member is removed), exit code, the place named (or the warning's place), the words of the problem
    public static TheoryData<string, string, string?, int, string, string> Mutations => new()
    {
        // null where an object, a list or a text is needed
        { Data, "Levels", "null", 2, "$.Levels", "null" },
        { Data, "LevelParts", "null", 2, "$.LevelParts", "null" },
        { Data, "Levels[0]", "null", 2, "$.Levels[0]", "null instead of a level" },
        { Data, "Levels[0].LevelParts", "null", 2, "$.Levels[0].LevelParts", "null" },
        { Data, "LevelParts[0]", "null", 2, "$.LevelParts[0]", "null instead of a part" },
        { Data, "Levels[0].LevelParts[0]", "null", 2, "$.Levels[0].LevelParts[0]", "null instead of a part id" },
        { Data, "LevelParts[2].Obstacles", "[null]", 2, "$.LevelParts[2].Obstacles[0]", "null instead of an obstacle" },
        { Skies, "Skyboxes", "null", 2, "$.Skyboxes", "null" },
        { Skies, "Skyboxes[0]", "null", 2, "$.Skyboxes[0]", "null instead of a sky" },
        { Skies, "Skyboxes[0].Top", "null", 2, "$.Skyboxes[0].Top", "null" },
        { Skies, "Skyboxes[0].Name", "null", 2, "$.Skyboxes[0].Name", "null" },

        // values the loader took and the run crashed on
        { Data, "LevelParts[2].Obstacles[0].Kind", "99", 2, "$.LevelParts[2] (part \"doors\").Obstacles[0].Kind", "99 is not one of SlidingDoors" },
        { Data, "LevelParts[3].Obstacles[0].Side", "7", 2, "$.LevelParts[3] (part \"bar\").Obstacles[0].Side", "7 is not one of Left, Right" },
        { Data, "LevelParts[2].Color", "\"red\"", 2, "$.LevelParts[2] (part \"doors\").Color", "\"red\" is not a colour written #rrggbb" },
        { Data, "LevelParts[2].Color", "\"#12\"", 2, "$.LevelParts[2] (part \"doors\").Color", "#rrggbb" },
        { Data, "LevelParts[2].Color", "null", 2, "$.LevelParts[2] (part \"doors\").Color", "holds null where a value is needed" },

        // values that make no sense: refused, or read as the nearest sensible one with one warning
        { Data, "LevelParts[2].Obstacles[0].Gap", "-1", 2, "$.LevelParts[2] (part \"doors\").Obstacles[0].Gap", "must lie above 0" },
        { Data, "LevelParts[2].Obstacles[0].Gap", "1e30", 2, "$.LevelParts[2] (part \"doors\").Obstacles[0].Gap", "at most the shaft's width" },
        { Data, "LevelParts[4].Obstacles[0].Amplitude", "1e30", 2, "$.LevelParts[4] (part \"blade\").Obstacles[0].Amplitude", "at most 180 degrees" },
        { Data, "LevelParts[2].Obstacles[0].Y", "\"high\"", 2, "$.LevelParts[2].Obstacles[0].Y", "expected a number" },
        { Skies, "Skyboxes[1].Probability", "-5", 2, "$.Skyboxes[1] (Lagoon).Probability", "below 0" },
        { Settings, "RateMaxAskAttempts", "-1", 0, "$.RateMaxAskAttempts", "is read as 0" },
        { Settings, "RateNewSessionThresholdSeconds", "-600", 0, "$.RateNewSessionThresholdSeconds", "is read as 0" },
        { Settings, "Fall.BrakingDrag", "0", 0, "$.Fall.BrakingDrag", "is read as 35" },
        { Settings, "Fall.WarningReactionSeconds", "-1", 0, "$.Fall.WarningReactionSeconds", "is read as 0.3" },
        { Settings, "Fall.WindFullSpeed", "0", 0, "$.Fall.WindFullSpeed", "is read as 9" },
        { Settings, "Fall.ScrapeFloor", "2", 0, "$.Fall.ScrapeFloor", "is not from 0 to 1 and is read as 0.35" },
        { Settings, "Fall.ClunkSpeed", "-1", 0, "$.Fall.ClunkSpeed", "is below 0 and is read as 0.5" },
        { Settings, "AndroidGraphicOptions.VFXRequirements.MinRAMMegabytes", "-2048", 0, "$.AndroidGraphicOptions.VFXRequirements.MinRAMMegabytes", "is read as 0" },
        { Settings, "RateMaxAskAttempts", "\"three\"", 2, "$.RateMaxAskAttempts", "expected a whole number" },
        { Skins, "Skins[1].UnlockType", "99", 2, "$.Skins[1] (cat).UnlockType", "99 is not one of Ad, Level, Attempts, Score" },
        { Skins, "Skins[1].UnlockType", "\"Luck\"", 2, "$.Skins[1].UnlockType", "expected one of Ad, Level, Attempts, Score" },
        { Skins, "Skins[1].UnlockValue", "-3", 0, "$.Skins[1] (cat).UnlockValue", "is read as 0" },
        { Skins, "Skins[1].Icon", "null", 2, "$.Skins[1].Icon", "null" },
        { Skins, "Skins[1].Icon", null, 0, "$.Skins[1] (cat).Icon", "without a picture" },
        { Skins, "Skins[1].Icon", "\"Assets/Skins/Icons/none.png\"", 0, "$.Skins[1] (cat).Icon", "does not exist" },
        { Skins, "Skins[1].Icon", "\"../../../../etc/passwd\"", 2, "$.Skins[1] (cat).Icon", "not a path inside the game's folder" },
        { Skins, "Skins[1].Icon", "\"/etc/passwd\"", 2, "$.Skins[1] (cat).Icon", "not a path inside the game's folder" },
        { Skins, "Skins[1].Colour", "\"#FFFFFF\"", 2, "$.Skins[1].Colour", "unknown field \"Colour\"" },

        // the English terms every language falls back to
        { Terms, "Loading", "5", 2, "$.Loading", "expected text in quotes" },
    };

    /// <summary>
    /// Runs once per row of Mutations. For example, the row with RateMaxAskAttempts and "-1" writes
    /// -1 into the settings file, expects exit code 0, and needs one log line naming that file,
    /// with "$.RateMaxAskAttempts: " and "is read as 0" in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mutations))]
    public void Every_content_mutation_stops_with_one_plain_message_or_plays_on_with_one_warning(string file, string path, string? json, int exitCode, string place, string problem)
    {
        // The string "null" stores a JSON null in the member, while a C# null removes the member
        // altogether. The two Icon rows rely on this: the stored null stops the start with code 2,
        // the removed member only warns.
        _content.Edit(file, path, json);

        var (code, log) = Run();

        Assert.Equal(exitCode, code);
        // Both outcomes must stay readable to a player: "   at " opens a stack trace frame and
        // "System." begins the full name of a .NET exception type, so either one means that a raw
        // exception reached the log.
        Assert.DoesNotContain("   at ", log, StringComparison.Ordinal);
        Assert.DoesNotContain("System.", log, StringComparison.Ordinal);
        var lines = log.Split('\n');
        if (exitCode == ExitCodes.BadContent)
        {
            // Assert.Single fails on no match as well as on two, and returns the matching line for
            // the checks below.
            var message = Assert.Single(lines, l => l.Contains("Velmora cannot start", StringComparison.Ordinal));
            // File and place must stand together, as in "Assets/Settings/SkinSettings.json:
            // $.Skins[1].Icon". This is a substring match, so an expected "$.Levels" would also
            // accept a message about "$.Levels[0]"; the problem words narrow it down.
            Assert.Contains($"{file}: {place}", message, StringComparison.Ordinal);
            Assert.Contains(problem, message, StringComparison.Ordinal);
        }
        else
        {
            // The file may be mentioned on one line of the log only, so a repeated warning, or any
            // other line that names it, fails the case.
            var warning = Assert.Single(lines, l => l.Contains(file, StringComparison.Ordinal));
            Assert.Contains($"{place}: ", warning, StringComparison.Ordinal);
            Assert.Contains(problem, warning, StringComparison.Ordinal);
            // A warning alone is not enough: the bot must also have completed a level with the
            // substituted value.
            Assert.Contains("OnLevelCompleted", log, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_skin_icon_larger_than_any_screen_is_refused_with_one_warning_and_the_skin_shown_without_it()
    {
        const string Icon = "Assets/Skins/Icons/huge.png";
        // Only the width breaks the limit, by one pixel; the height of 4 keeps the image small.
        TextureUtils.SaveTextureToFile(new Velmora.Engine.Rendering.Texture2D(SkinSettings.MaxIconSide + 1, 4), Path.Combine(_content.Root, Icon));
        // Edit parses its last argument as JSON, so the path needs its own quotes to become a
        // string.
        _content.Edit(Skins, "Skins[1].Icon", $"\"{Icon}\"");

        var (code, log) = Run();

        Assert.Equal(ExitCodes.Ok, code);
        var warning = Assert.Single(log.Split('\n'), l => l.Contains(Skins, StringComparison.Ordinal));
        Assert.Contains("$.Skins[1] (cat).Icon: ", warning, StringComparison.Ordinal);
        Assert.Contains($"{SkinSettings.MaxIconSide + 1} × 4 pixels, more than the {SkinSettings.MaxIconSide}", warning, StringComparison.Ordinal);
        // Loading the same folder again shows what the refusal leaves behind: the skin keeps its
        // place at index 1 and its icon is an empty string.
        Assert.Empty(GameContent.Load(_content.Root).SkinSettings.Skins[1].Icon);
    }

    /// <summary>
    /// The rows cover a root of the wrong type, JSON cut off in the middle, and, for null, a
    /// deleted file. The cut-off row leaves the problem empty, which any text contains, so there
    /// only the file and the place are checked.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "$", "expected an object")]
    [InlineData("{ \"Loading\": ", "$", "")]
    [InlineData(null, "the file", "is missing")]
    public void English_terms_that_are_missing_or_not_texts_stop_the_start(string? text, string place, string problem)
    {
        var path = Path.Combine(_content.Root, Terms);
        if (text == null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        // Load reads the levels, settings, skins and skies before it checks the terms, so those
        // must be intact for this exception to be the one thrown.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(_content.Root));
        Assert.Equal(Terms, error.File);
        Assert.StartsWith(place, error.Place, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    // The game as launched (headless, the bot playing a level when the content is accepted); returns the exit code and the log.
    private (int Code, string Log) Run()
    {
        // Keeping the data folder inside the copy gives each run its own log and save data,
        // removed together with the copy.
        var data = Path.Combine(_content.Root, "data");
        var code = GameLauncher.Run(new LaunchOptions { Headless = true, AutoPlay = true, IsDevelopmentBuild = true, Frames = 900, ContentRoot = _content.Root, DataDirectory = data });
        // Read only after the launcher has returned. Refused content must leave a log too, since a
        // missing file throws here and fails the test.
        return (code, File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName)));
    }
}
