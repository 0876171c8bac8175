/*
 * Checks the device requirement validator and the localization service with its controller. The
 * validator tests feed fixed device readings and look at the verdict, the warnings and whether the
 * OS version was asked for at all. The service tests write small language files to a temporary
 * folder, build the service over them and read terms back, deleting the folder in a finally block
 * so that a failed assertion leaves nothing behind. The last test goes through a scene, because
 * the forced language is applied by the controller as the scene loads.
 */
using Velmora.Engine;

namespace Velmora.Tests.Services.Localization;

public sealed class LocalizationAndGraphicsTests
{
    /// <summary>
    /// Builds requirements in which a null argument turns that check off: the flag comes from
    /// HasValue and the value beside it is only a zero filler.
    /// </summary>
    private static GraphicRequirements Requirements(int? ram = null, (int X, int Y)? resolution = null, int? os = null) => new()
    {
        HasRAMRequirement = ram.HasValue,
        MinRAMMegabytes = ram ?? 0,
        HasResolutionRequirement = resolution.HasValue,
        MinResolution = new Resolution { x = resolution?.X ?? 0, y = resolution?.Y ?? 0 },
        HasOSVersionRequirement = os.HasValue,
        MinOSVersion = os ?? 0,
    };

    /// <summary>
    /// Screens are compared by area, not side by side: 1280 x 720 is 921,600 pixels and passes on a
    /// 1000 x 1000 screen although it is wider, while 2000 x 720 is 1,440,000 and fails. The 8192
    /// row fails on memory, although its OS demand of 21 would be met by the 30 the callback
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 4096, 1000, 1000, true)]
    [InlineData(null, 1280, null, 4096, 1000, 1000, true)]
    [InlineData(null, 2000, null, 4096, 1000, 1000, false)]
    [InlineData(8192, null, 21, 4096, 1000, 1000, false)]
    [InlineData(2048, null, null, 4096, 1000, 1000, true)]
    public void Requirements_compare_memory_then_screen_area_then_os(int? ram, int? width, int? os, int memory, int screenWidth, int screenHeight, bool expected)
    {
        using var game = new GameHost();
        var osAsked = false;
        var validator = new GraphicRequirementValidator(
            new FixedDeviceInfo { SystemMemoryMegabytes = memory, ScreenWidth = screenWidth, ScreenHeight = screenHeight },
            () =>
            {
                // Records that the OS query ran, which the verdict alone can't show.
                osAsked = true;
                return 30;
            });
        var resolution = width.HasValue ? (width.Value, 720) : ((int, int)?)null;
        Assert.Equal(expected, validator.PassesRequirements(Requirements(ram, resolution, os)));
        // A null ram compares as false here, so the check applies just to rows that fail on
        // memory. There the validator must stop before it asks for the OS version.
        if (ram > memory)
        {
            Assert.False(osAsked);
        }
    }

    [Fact]
    public void Failing_queries_pass_with_one_warning_each()
    {
        using var game = new GameHost();
        // Zero memory and a zero-sized screen stand for readings that failed, and
        // GetAndroidAPILevel throws when not on Android. That makes all three queries fail in one
        // call.
        var validator = new GraphicRequirementValidator(new FixedDeviceInfo { SystemMemoryMegabytes = 0, ScreenWidth = 0, ScreenHeight = 0 }, DeviceUtils.GetAndroidAPILevel);
        // Every requirement is set, since one that is off would not query the device. A failed
        // query counts as passed, so a device that can't be measured is not turned away.
        Assert.True(validator.PassesRequirements(Requirements(ram: 1024, resolution: (1, 1), os: 21)));
        var warnings = game.Host.Log.Messages(LogLevel.Warning);
        Assert.Contains(warnings, w => w.StartsWith("Could not get device RAM: ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Could not get device resolution: ", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Could not get device OS version: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_service_starts_in_the_system_language_only_when_it_has_terms_for_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-terms-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "en.json"), "{ \"Hello\": \"Hello, {name}!\" }");
            File.WriteAllText(Path.Combine(folder, "fr.json"), "{ \"Hello\": \"Bonjour, {name} !\" }");
            var log = new EngineLog();

            // The folder has no de.json, so the service falls back to English instead of taking up
            // a language without terms.
            Assert.Equal("en", new LocalizationService(folder, log, "de").CurrentLanguageCode);
            var french = new LocalizationService(folder, log, "fr");
            Assert.Equal("fr", french.CurrentLanguageCode);
            Assert.Equal("Bonjour, Ana !", french.GetTerm("Hello", new Dictionary<string, string> { ["name"] = "Ana" }));
            // A term that no file holds comes back as its own key, so the caller still gets text
            // to show.
            Assert.Equal("Missing", french.GetTerm("Missing"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows cover a value that is not a string, an absent term, a parameter English lacks, the
    /// last two together in one message, broken JSON, and JSON whose root is an array. A fault in
    /// one term replaces that term alone: in the third row Hello turns English while Bye stays
    /// "Tschüss". The last two rows lose the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"Hello\": \"Hallo\", \"Bye\": 5 }", "Hallo", "de.json gives no text for Bye; English is shown")]
    [InlineData("{ \"Hello\": \"Hallo\" }", "Hallo", "de.json gives no text for Bye; English is shown")]
    [InlineData("{ \"Hello\": \"Hallo, {wert}\", \"Bye\": \"Tschüss\" }", "Hello, {name}", "de.json has parameters English does not have in Hello ({wert}); English is shown")]
    [InlineData("{ \"Hello\": \"Hallo, {wert}\" }", "Hello, {name}", "de.json gives no text for Bye and has parameters English does not have in Hello ({wert})")]
    [InlineData("{ broken", "Hello", "Could not read")]
    [InlineData("[\"Hallo\"]", "Hello", "does not hold an object")]
    public void A_bad_language_file_gives_one_warning_and_English_where_it_has_no_text(string german, string hello, string warning)
    {
        var folder = Directory.CreateTempSubdirectory("velmora-terms-").FullName;
        try
        {
            // English gets the {name} parameter just for the rows with {wert}, so that the two
            // sets of parameters differ there. The other rows keep a plain "Hello" on both sides
            // and raise no parameter warning.
            File.WriteAllText(Path.Combine(folder, "en.json"), "{ \"Hello\": \"" + (german.Contains("{wert}", StringComparison.Ordinal) ? "Hello, {name}" : "Hello") + "\", \"Bye\": \"Goodbye\" }");
            File.WriteAllText(Path.Combine(folder, "de.json"), german);
            var sink = new MemoryLogSink();

            var terms = new LocalizationService(folder, new EngineLog(sink), "de");

            Assert.Equal(hello, terms.GetTerm("Hello"));
            Assert.Equal(german.Contains("Tschüss", StringComparison.Ordinal) ? "Tschüss" : "Goodbye", terms.GetTerm("Bye"));
            // Single fails on a second warning, so a file with several faults has to report them
            // in one message.
            Assert.Contains(warning, Assert.Single(sink.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_term_past_the_length_limit_is_cut_there_with_one_warning()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-terms-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "en.json"), "{ \"Hello\": \"Hello\" }");
            // German covers the one English term, so no warning about a missing term can mix with
            // the one about the length.
            File.WriteAllText(Path.Combine(folder, "de.json"), "{ \"Hello\": \"" + new string('x', 5_000_000) + "\" }");
            var sink = new MemoryLogSink();

            var terms = new LocalizationService(folder, new EngineLog(sink), "de");

            Assert.Equal(new string('x', LocalizationService.MaxTermLength), terms.GetTerm("Hello"));
            // The limit is spelled out as 4096 here but read from MaxTermLength above, so a change
            // to the constant must be made in this text too.
            Assert.Contains("5000000 characters long; it is cut to the first 4096", Assert.Single(sink.Messages(LogLevel.Warning)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_forced_language_binds_language_keys_and_an_unknown_culture_falls_back_with_a_warning()
    {
        using var host = new HeadlessHost();
        // The code is set while the scene is being built, and the assertions follow LoadScene
        // without a frame being run. The controller therefore has to take the language up during
        // the load itself.
        host.Engine.Scenes.Register("T", scene => scene.CreateObject("L").AddComponent<LocalizationController>().ForceLanguageCode = "de");
        host.Engine.Scenes.LoadScene("T");
        Assert.Equal("de", LocalizationController.Instance!.CurrentLanguageCode);
        // A locale-dependent key gets the current code and a hyphen in front, so each language
        // stores its own value.
        Assert.Equal("de-SoundOnKey", PrefsGameStorage.GetKey("SoundOnKey", localeDependent: true));
        if (CultureDataIsInstalled())
        {
            Assert.Equal("de", LocalizationController.Instance.GetCurrentCulture().Name);
        }
        else
        {
            // Invariant globalization: no culture can be made, so even a known language falls back.
            Assert.Same(System.Globalization.CultureInfo.InvariantCulture, LocalizationController.Instance.GetCurrentCulture());
        }

        // The engine's language is changed behind the controller's back, so GetCurrentCulture must
        // look at the present code and not reuse the German answer.
        host.Engine.Localization.CurrentLanguageCode = "zz-notalanguage";
        Assert.Same(System.Globalization.CultureInfo.InvariantCulture, LocalizationController.Instance.GetCurrentCulture());
        Assert.Contains(host.Log.Messages(LogLevel.Warning), w => w.StartsWith("Could not get current culture: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tells whether this runtime can make a German culture. In invariant globalization mode
    /// GetCultureInfo can throw for any named culture, which is caught and answered with false, so
    /// the test above can choose what to expect.
    /// </summary>
    private static bool CultureDataIsInstalled()
    {
        try
        {
            return System.Globalization.CultureInfo.GetCultureInfo("de").Name == "de";
        }
        catch (System.Globalization.CultureNotFoundException)
        {
            return false;
        }
    }
}
