/*
 * Damages a private copy of the game's assets and checks how the start responds. The constructor
 * makes the copy under _root, a test then breaks or removes one file in it, and Dispose deletes it
 * all. Some tests go through GameLauncher.Run to see the exit code and the log; others call
 * GameContent.Load directly to catch the ContentException and the file it names.
 */
namespace Velmora.Tests.Core;

public sealed class ScreensContentTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "velmora-terms-" + Guid.NewGuid().ToString("N"));

    public ScreensContentTests()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets"), "*", SearchOption.AllDirectories))
        {
            // Taken relative to the base directory, not to Assets, so the copy keeps its Assets
            // folder and _root can serve as a content root.
            var target = Path.Combine(_root, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The German text is 26 characters long and stops after a comma, so the parser meets the end
    /// at column 27. The English text is valid JSON but a list instead of an object, so the place
    /// reported is the root, "$".
    /// </summary>
    [Theory]
    [InlineData("de", "{ \"menu/play\": \"Spielen\", ", "(line 1, column 27)")]
    [InlineData("en", "[ \"Play\" ]", "$")]
    public void A_terms_file_that_does_not_parse_stops_the_start_with_the_content_error(string code, string text, string place)
    {
        File.WriteAllText(Path.Combine(_root, "Assets", "Localization", code + ".json"), text);
        // Lies inside _root, so Dispose removes the log and save too.
        var data = Path.Combine(_root, "data");

        var exit = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, ContentRoot = _root, DataDirectory = data });

        Assert.Equal(ExitCodes.BadContent, exit);
        var log = File.ReadAllText(Path.Combine(data, GameLauncher.LogFileName));
        var line = log.Split('\n').Single(l => l.Contains("Velmora cannot start", StringComparison.Ordinal));
        Assert.Contains($"Assets/Localization/{code}.json: ", line, StringComparison.Ordinal);
        Assert.Contains(place, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_language_with_a_term_that_is_not_text_starts_and_warns_once_naming_the_file()
    {
        var french = Path.Combine(_root, "Assets", "Localization", "fr.json");
        // JsonNode.Parse rejects comments unless told to skip them, so a terms file with comments
        // can still be read here. They are lost when it is written back.
        var terms = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(french), documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        terms["menu/play"] = 5;
        File.WriteAllText(french, terms.ToJsonString());
        var data = Path.Combine(_root, "data");

        var exit = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, ContentRoot = _root, DataDirectory = data, LanguageCode = "fr" });

        Assert.Equal(ExitCodes.Ok, exit);
        // Takes lines of any level that name the file, so a second message about it would fail the
        // test even if it were not a warning.
        var warnings = File.ReadAllLines(Path.Combine(data, GameLauncher.LogFileName)).Where(l => l.Contains("fr.json", StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains("gives no text for ", warning, StringComparison.Ordinal);
        Assert.Contains("menu/play", warning, StringComparison.Ordinal);
        Assert.Contains("English is shown for them", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_english_terms_the_game_does_not_start()
    {
        File.Delete(Path.Combine(_root, "Assets", "Localization", "en.json"));
        var error = Assert.Throws<ContentException>(() => GameContent.Load(_root));
        Assert.Equal("Assets/Localization/en.json", error.File);
    }

    [Fact]
    public void A_missing_interface_sprite_stops_the_start_naming_the_file()
    {
        File.Delete(Path.Combine(_root, "Assets", "UI", "gear.png"));
        var error = Assert.Throws<ContentException>(() => GameContent.Load(_root));
        Assert.Equal("Assets/UI/gear.png", error.File);
    }

    /// <summary>
    /// "../Localization/en" joined to the terms folder leads back to the real en.json, so checking
    /// only that the file exists would accept it. The refusal ends with Failure, not with the
    /// BadContent used for broken assets.
    /// </summary>
    [Theory]
    [InlineData("xx")]
    [InlineData("../Localization/en")]
    [InlineData("")]
    public void A_language_the_game_does_not_ship_is_refused(string language)
    {
        var code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, ContentRoot = _root, DataDirectory = Path.Combine(_root, "data"), LanguageCode = language });
        Assert.Equal(ExitCodes.Failure, code);
    }
}
