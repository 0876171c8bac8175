/*
 * Checks what GameContent.Load accepts and how it reports content it cannot use. The constructor
 * gives each case its own temporary copy of the authored Assets, and Dispose deletes it. One test
 * loads the copy untouched, the theory deletes or overwrites a single file and inspects the
 * ContentException, and the last test sends a broken setting through the launcher to see the exit
 * code and the log.
 */
namespace Velmora.Tests.Core;

public sealed class GameContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "velmora-content-" + Guid.NewGuid().ToString("N"));

    public GameContentTests()
    {
        // Start from the real authored content, then break one thing per case.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets"), "*", SearchOption.AllDirectories))
        {
            // The path is taken relative to the base directory, not to Assets, so the copy keeps
            // its Assets folder: Assets/Settings/Skyboxes.json lands at the same place below
            // _root.
            var target = Path.Combine(_root, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_authored_content_loads()
    {
        // This is the baseline for the theory: if the untouched copy did not load, a refusal there
        // would prove nothing about the broken file.
        var content = GameContent.Load(_root);
        Assert.NotEmpty(content.ContentData.Levels);
    }

    [Theory]
    [InlineData(null, "Assets/Content/ContentData.json", "the file", "is missing")]
    [InlineData("{ \"Levels\": [ ", "Assets/Content/ContentData.json", "line", "")]
    [InlineData(null, "Assets/Fonts/Comfortaa-Regular.ttf", "the file", "is missing")]
    [InlineData(null, "Assets/Fonts/Comfortaa-Bold.ttf", "the file", "is missing")]
    [InlineData("{ \"Levels\": [], \"LevelParts\": [] }", "Assets/Content/ContentData.json", "$.Levels", "empty")]
    [InlineData("{ \"Levels\": [ { \"LevelParts\": [ 5 ] } ], \"LevelParts\": [] }", "Assets/Content/ContentData.json", "$.Levels[0].LevelParts[0]", "could not be converted")]
    [InlineData("{ \"Skyboxes\": [ { \"Name\": \"Only\", \"Probability\": 5 } ] }", "Assets/Settings/Skyboxes.json", "$.Skyboxes", "ShowAtFirstLevel")]
    [InlineData("{ \"Skyboxes\": [ { \"Name\": \"Bad\", \"Top\": \"blue\", \"Probability\": 5, \"ShowAtFirstLevel\": true } ] }", "Assets/Settings/Skyboxes.json", "$.Skyboxes[0] (Bad).Top", "colour")]
    public void Unusable_content_names_the_file_the_place_and_the_problem(string? text, string file, string place, string problem)
    {
        var path = Path.Combine(_root, file);
        if (text == null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        var error = Assert.Throws<ContentException>(() => GameContent.Load(_root));
        // The file must match exactly, forward slashes included, while place and problem need only
        // contain the row's words.
        Assert.Equal(file, error.File);
        Assert.Contains(place, error.Place, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_settings_field_of_the_wrong_type_stops_the_start_with_exit_code_2()
    {
        var path = Path.Combine(_root, GameSettings.SettingsFilePath);
        // The replacement depends on the exact authored text, spacing and the value 3 included. If
        // the settings file changes there, nothing is replaced, the content stays valid and the
        // exit code check fails.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"RateMaxAskAttempts\": 3", "\"RateMaxAskAttempts\": \"three\"", StringComparison.Ordinal));
        var data = Path.Combine(_root, "data");

        var code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, ContentRoot = _root, DataDirectory = data });

        Assert.Equal(ExitCodes.BadContent, code);
        var log = File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName));
        Assert.Contains("Assets/Settings/GameSettings.json: $.RateMaxAskAttempts", log, StringComparison.Ordinal);
        // A refused start must leave no save file behind in the data folder.
        Assert.False(File.Exists(Path.Combine(data, Velmora.Engine.PreferencesStore.FileName)));
    }
}
