using System.CommandLine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The entry point: reads the command line and starts the game.</summary>
public static class Program
{
#if DEVELOPMENT_BUILD
    private const bool BuiltForDevelopment = true;
#else
    private const bool BuiltForDevelopment = false;
#endif

    /// <summary>Parses <paramref name="args"/> and runs the game; the exit code says how it ended.</summary>
    public static int Main(string[] args)
    {
        // Before anything that takes time: a quit signal from here on ends the game cleanly, with its progress saved.
        using var stop = new QuitSignal();
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, log and analytics (default: the user's local data folder/Velmora)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window." };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames, as a quit." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE before quitting (window only)." };
        var quality = new Option<string?>("--quality") { Description = "Graphics quality for this run: low (fast, no multisampling) or high; the saved choice, or automatic from the GL renderer, when absent." };
        quality.AcceptOnlyFromAmong("low", "high");
        var development = new Option<bool>("--development") { Description = "Force the development-build behaviour (events only logged, test ad unit)." };
        var release = new Option<bool>("--release") { Description = "Force the release behaviour." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play (attract mode in the window, or headless)." };
        var verifyLevels = new Option<bool>("--verify-levels") { Description = "Play every level headless from a fresh save, print one line per level, exit non-zero if any cannot be completed." };
        var player = new Option<PlayerKind>("--player") { Description = "Who plays --verify-levels: planning (the bot that knows the obstacles' timing) or reactive (reacts to what is on screen).", DefaultValueFactory = _ => PlayerKind.Planning };
        var reaction = new Option<float>("--reaction") { Description = "The reactive player's reaction delay in seconds.", DefaultValueFactory = _ => ReactivePlayer.DefaultReactionSeconds };
        var tries = new Option<int>("--tries") { Description = "Tries of each level for the reactive player.", DefaultValueFactory = _ => VerifyOptions.DefaultReactiveTries };
        var replay = new Option<string?>("--replay") { Description = "Play back the recording in FILE (a best run from replays/ in the data folder, or one saved with F9); with --headless print how it ends." };
        var seed = new Option<int>("--seed") { Description = "Seed of the reactive player's tries; the same seed gives the same report.", DefaultValueFactory = _ => 1 };
        var ignoreWarnings = new Option<bool>("--ignore-warnings") { Description = "The reactive player does not read warnings: it reacts only to what is open or closed now." };
        var renderSkinIcons = new Option<string?>("--render-skin-icons") { Description = "Render every skin's icon into DIR and exit (needs a display).", Hidden = true };
        var renderObstacleSheet = new Option<string?>("--render-obstacle-sheet") { Description = "Photograph every obstacle kind open, warning and closed from the game's camera into the PNG FILE and exit (needs a display).", Hidden = true };
        var renderUiSprites = new Option<string?>("--render-ui-sprites") { Description = "Draw the interface sprites into DIR and exit.", Hidden = true };
        var showcase = new Option<string?>("--showcase") { Description = "Development builds: bring up one screen (" + string.Join(", ", ScreenShowcase.Names) + "), let it settle and quit.", Hidden = true };
        showcase.AcceptOnlyFromAmong([.. ScreenShowcase.Names]);
        var language = new Option<string?>("--language") { Description = "Show the game in language CODE (de, en, es, fr) instead of the system's." };
        var demoRewardedClip = new Option<bool>("--demo-rewarded-clip") { Description = "Show the rewarded clip once the game is open, check that its reward arrives on the main thread, then quit.", Hidden = true };
        var uiGallery = new Option<bool>("--ui-gallery") { Description = "Open the interface toolkit's gallery instead of the game.", Hidden = true };
        var uiGalleryDemo = new Option<bool>("--ui-gallery-demo") { Description = "Open the gallery, click its button and scroll its list through the window's input, log the outcome and quit.", Hidden = true };
        var windowSize = new Option<string?>("--window-size") { Description = "Open the window at WIDTHxHEIGHT pixels (default 540x960).", Hidden = true };

        // Every value is read here, so that one the game cannot use ends the start with one plain line and exit 1.
        var values = new CommandLineValues();
        values.PathValue(dataDir, "a folder path");
        values.WholeNumber(frames, 1, int.MaxValue, "a whole number of frames from 1 to 2147483647");
        values.Text(screenshot, "the path of a PNG file to write (not a folder)", CommandLineValues.IsFilePath);
        values.Takes(quality, "low or high");
        values.Name(player, "planning or reactive");
        values.Number(reaction, 0, 2, "a number of seconds from 0 to 2");
        values.WholeNumber(tries, 1, 1000, "a whole number from 1 to 1000");
        values.PathValue(renderSkinIcons, "a folder path");
        values.Text(renderObstacleSheet, "the path of a PNG file to write (not a folder)", CommandLineValues.IsFilePath);
        values.PathValue(renderUiSprites, "a folder path");
        values.Takes(showcase, "one of " + string.Join(", ", ScreenShowcase.Names));
        values.Text(language, "a language code such as de, en, es or fr", code => code.Length is > 0 and <= 16);
        values.Text(windowSize, "WIDTHxHEIGHT, each from 100 to 8192 pixels", text => LaunchOptions.TryParseWindowSize(text, out _, out _));

        var root = new RootCommand("Velmora: ride the lift down the shaft; hold to brake, time the gaps.")
        {
            dataDir, headless, frames, screenshot, quality, development, release, autoplay, verifyLevels, player, reaction, tries, seed, ignoreWarnings, language, renderSkinIcons, renderObstacleSheet, renderUiSprites, demoRewardedClip, uiGallery, uiGalleryDemo, windowSize, showcase, replay,
        };
        root.SetAction(parsed =>
        {
            if (parsed.GetValue(renderSkinIcons) is { } iconFolder)
            {
                return SkinIconRenderer.RenderAll(iconFolder);
            }

            if (parsed.GetValue(renderObstacleSheet) is { } sheetFile)
            {
                return ObstacleSheetRenderer.Render(sheetFile);
            }

            if (parsed.GetValue(renderUiSprites) is { } spriteFolder)
            {
                return UiSpriteSheet.WriteAll(spriteFolder);
            }

            if (parsed.GetValue(development) && parsed.GetValue(release))
            {
                Console.Error.WriteLine("--development and --release cannot be used together.");
                return 1;
            }

            if (parsed.GetValue(headless) && parsed.GetValue(screenshot) != null)
            {
                Console.Error.WriteLine("--screenshot works only in a window: it cannot be used with --headless.");
                return 1;
            }

            var isDevelopmentBuild = parsed.GetValue(development) || (BuiltForDevelopment && !parsed.GetValue(release));
            if (parsed.GetValue(showcase) != null && !isDevelopmentBuild)
            {
                Console.Error.WriteLine("--showcase is a development tool: use it with a development build or --development.");
                return 1;
            }

            var options = new LaunchOptions
            {
                DataDirectory = parsed.GetValue(dataDir),
                Headless = parsed.GetValue(headless),
                Frames = parsed.GetValue(frames),
                ScreenshotPath = parsed.GetValue(screenshot),
                Quality = GraphicsSettings.ReadChoice(parsed.GetValue(quality)),
                IsDevelopmentBuild = isDevelopmentBuild,
                AutoPlay = parsed.GetValue(autoplay),
                VerifyLevels = parsed.GetValue(verifyLevels),
                ReplayPath = parsed.GetValue(replay),
                Verify = new VerifyOptions
                {
                    Player = parsed.GetValue(player),
                    ReactionSeconds = parsed.GetValue(reaction),
                    Tries = parsed.GetValue(player) == PlayerKind.Reactive ? parsed.GetValue(tries) : 1,
                    Seed = parsed.GetValue(seed),
                    IgnoreWarnings = parsed.GetValue(ignoreWarnings),
                },
                DemoRewardedClip = parsed.GetValue(demoRewardedClip),
                LanguageCode = parsed.GetValue(language),
                Showcase = parsed.GetValue(showcase),
                UIGallery = parsed.GetValue(uiGallery) || parsed.GetValue(uiGalleryDemo),
                UIGalleryDemo = parsed.GetValue(uiGalleryDemo),
                WindowSize = parsed.GetValue(windowSize),
            };
            return GameLauncher.Run(options, stop);
        });

        var parsedLine = root.Parse(args);
        return values.ReportError(parsedLine, Console.Error) ? ExitCodes.Failure : parsedLine.Invoke();
    }
}
