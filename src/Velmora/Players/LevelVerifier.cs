using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Plays every level headless from a fresh save, with the planning bot, the reactive player or no input at all, and reports each run.</summary>
public static class LevelVerifier
{
    /// <summary>Longest run allowed before a level counts as not completed, in game seconds.</summary>
    public const double MaxRunSeconds = 300;

    /// <summary>Plays every level of the game under <paramref name="contentRoot"/> with the bot; 0 when all were completed.</summary>
    public static int Run(string contentRoot, TextWriter output) => Run(contentRoot, output, new VerifyOptions());

    /// <summary>Plays every level of the game under <paramref name="contentRoot"/> as <paramref name="options"/> say; 0 when the levels pass.</summary>
    public static int Run(string contentRoot, TextWriter output, VerifyOptions options)
    {
        return LoadContent(contentRoot, output) is { } content
            ? Run(contentRoot, content, output, (engine, c) => VelmoraGame.Install(engine, c), options)
            : ExitCodes.BadContent;
    }

    /// <summary>Plays every level with the planning bot in the scenes <paramref name="install"/> registers; 0 when all were completed.</summary>
    public static int Run(string contentRoot, GameContent content, TextWriter output, Action<EngineCore, GameContent> install) =>
        Run(contentRoot, content, output, install, new VerifyOptions());

    /// <summary>
    /// Plays every level in the scenes <paramref name="install"/> registers. The planning bot must complete every
    /// level; the reactive player must complete at least <see cref="VerifyOptions.FloorShare"/> of the tries of each.
    /// </summary>
    public static int Run(string contentRoot, GameContent content, TextWriter output, Action<EngineCore, GameContent> install, VerifyOptions options)
    {
        return options.Player == PlayerKind.Reactive
            ? RunReactive(contentRoot, content, output, install, options)
            : RunPlanning(contentRoot, content, output, install);
    }

    /// <summary>
    /// Plays level <paramref name="levelIndex"/> once on a fresh headless host: the scene "Game" that
    /// <paramref name="install"/> registers is opened, the run started, and the bot (or nobody) plays until it ends.
    /// </summary>
    public static LevelRun PlayLevel(string contentRoot, GameContent content, int levelIndex, bool autoPlay, Action<EngineCore, GameContent> install) =>
        PlayLevel(contentRoot, content, levelIndex, autoPlay ? scene => scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>() : null, install);

    /// <summary>Plays level <paramref name="levelIndex"/> once with the player <paramref name="addPlayer"/> puts into the scene (none when null).</summary>
    public static LevelRun PlayLevel(string contentRoot, GameContent content, int levelIndex, Action<Scene>? addPlayer, Action<EngineCore, GameContent> install)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot, IsDevelopmentBuild = true, GatherFrames = false, SharedTextures = content.SharedTextures });
        host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, levelIndex);
        install(host.Engine, content);
        var scene = host.Engine.Scenes.LoadScene(SceneNames.Game);
        if (!LevelController.Exists())
        {
            throw new InvalidOperationException("The \"Game\" scene has no level world to play.");
        }

        addPlayer?.Invoke(scene);
        host.RunFrame();
        var game = GameController.Instance!;
        var level = LevelController.Instance!;
        StartThroughTheScreens(host, game);
        var maxFrames = (int)(MaxRunSeconds / host.FrameDelta);
        // A revive's count belongs to the run: a player who revives (a replay of one who did) plays on after it.
        host.RunUntil(() => game.GameState is not (GameState.Game or GameState.Revive), maxFrames);
        var completed = game.GameState == GameState.Complete;
        var score = completed ? game.GameSave.CurrentScore : game.GameSave.LastScore;
        return new LevelRun(levelIndex + 1, completed, score, level.RunTime);
    }

    /// <summary>
    /// Starts a run as a player would: the terms accepted, a result screen left, play pressed in the menu. A screen
    /// left up would take the player's presses (the terms and the result screens take every click). Without the
    /// screens in the scene the run simply starts.
    /// </summary>
    public static void StartThroughTheScreens(HeadlessHost host, GameController game)
    {
        if (!UIManager.Exists() || UIManager.Instance is not { } ui)
        {
            game.StartPlaying();
            return;
        }

        for (var step = 0; step < 10 && (game.GameState != GameState.Menu || ui.FrontOverlay is not MainMenuOverlay); step++)
        {
            ui.PrimaryAction();
            host.RunFrames(30);
        }

        ui.PrimaryAction();
        if (game.GameState != GameState.Game)
        {
            game.StartPlaying();
        }
    }

    /// <summary>The content under <paramref name="contentRoot"/>, or null after saying on <paramref name="output"/> why the game cannot start.</summary>
    public static GameContent? LoadContent(string contentRoot, TextWriter output)
    {
        try
        {
            return GameContent.Load(contentRoot);
        }
        catch (ContentException e)
        {
            output.WriteLine("Velmora cannot start: " + e.Message);
            return null;
        }
    }

    /// <summary>One run's line of the report: the level, how it ended, its score and its game time.</summary>
    public static string OutcomeLine(LevelRun run) =>
        string.Format(CultureInfo.InvariantCulture, "level {0,2}: {1,-9} score {2,3}  {3,6:0.0} s", run.LevelNumber, run.Completed ? "completed" : "FAILED", run.Score, run.Seconds);

    /// <summary>Plays try <paramref name="tryIndex"/> of level <paramref name="levelIndex"/> with the reactive player; the try's draws come from the options' seed.</summary>
    public static LevelRun PlayReactiveTry(string contentRoot, GameContent content, int levelIndex, int tryIndex, VerifyOptions options, Action<EngineCore, GameContent> install)
    {
        var random = new Random(TrySeed(options.Seed, levelIndex, tryIndex));
        var pause = (float)(random.NextDouble() * options.MaxStartPause);
        return PlayLevel(contentRoot, content, levelIndex, scene =>
        {
            var player = scene.CreateObject("ReactivePlayer").AddComponent<ReactivePlayer>();
            player.Habits = ReactiveHabits.Default with { ReactionSeconds = options.ReactionSeconds, ReactionJitter = options.ReactionJitter, IgnoreWarnings = options.IgnoreWarnings };
            player.StartPause = pause;
            player.Random = random;
        }, install);
    }

    /// <summary>The seed of one try's draws: the same for the same options, level and try in every process.</summary>
    public static int TrySeed(int seed, int levelIndex, int tryIndex) => unchecked((seed * 1_000_003) + (levelIndex * 1009) + tryIndex);

    /// <summary>The share of <paramref name="tries"/> tries of level <paramref name="levelIndex"/> the reactive player completes.</summary>
    public static double ReactiveShare(string contentRoot, GameContent content, int levelIndex, int tries, VerifyOptions options, Action<EngineCore, GameContent> install)
    {
        var (completed, _) = ReactiveTally(contentRoot, content, levelIndex, tries, options, install);
        return (double)completed / tries;
    }

    // Plays every try of one level with the reactive player: how many it completes and the sum of their scores.
    private static (int Completed, int Score) ReactiveTally(string contentRoot, GameContent content, int levelIndex, int tries, VerifyOptions options, Action<EngineCore, GameContent> install)
    {
        var completed = 0;
        var score = 0;
        for (var t = 0; t < tries; t++)
        {
            var run = PlayReactiveTry(contentRoot, content, levelIndex, t, options, install);
            score += run.Score;
            if (run.Completed)
            {
                completed++;
            }
        }

        return (completed, score);
    }

    private static int RunPlanning(string contentRoot, GameContent content, TextWriter output, Action<EngineCore, GameContent> install)
    {
        var failed = 0;
        var seconds = 0.0;
        var count = content.ContentData.Levels.Count;

        // Each level plays on a host of its own, bound to the thread that runs it, with its own clock and save: the
        // levels play side by side, each exactly as it would alone, and the lines keep the level order.
        var runs = new LevelRun[count];
        Parallel.For(0, count, i => runs[i] = PlayLevel(contentRoot, content, i, autoPlay: true, install));
        foreach (var run in runs)
        {
            seconds += run.Seconds;
            if (!run.Completed)
            {
                failed++;
            }

            output.WriteLine(OutcomeLine(run));
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels completed, {2:0.0} s of game time", count - failed, count, seconds));
        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static int RunReactive(string contentRoot, GameContent content, TextWriter output, Action<EngineCore, GameContent> install, VerifyOptions options)
    {
        var tries = Math.Max(1, options.Tries);
        var count = content.ContentData.Levels.Count;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "reactive player: reaction {0:0.00} s ± {1:0.00} s, brake held 0–{2:0.#} s at the start, {3} tries per level, seed {4}{5}", options.ReactionSeconds, options.ReactionJitter, options.MaxStartPause, tries, options.Seed, options.IgnoreWarnings ? ", warnings not read" : ""));
        var belowFloor = 0;
        // Side by side as in the planning check: each try has its own host and its own seeded draws.
        var tallies = new (int Completed, int Score)[count];
        Parallel.For(0, count, i => tallies[i] = ReactiveTally(contentRoot, content, i, tries, options, install));
        for (var i = 0; i < count; i++)
        {
            var (completed, score) = tallies[i];
            var share = (double)completed / tries;
            if (share < VerifyOptions.FloorShare)
            {
                belowFloor++;
            }

            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0,2}: {1,3} of {2} completed ({3,3:0} %)  mean score {4,5:0.0}", i + 1, completed, tries, share * 100, (double)score / tries));
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels at or above {2:0} %", count - belowFloor, count, VerifyOptions.FloorShare * 100));
        return belowFloor == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
