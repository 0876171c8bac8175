using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Plays every level headless from a fresh save, with the bot or with no input at all, and reports each run.</summary>
public static class LevelVerifier
{
    /// <summary>Longest run allowed before a level counts as not completed, in game seconds.</summary>
    public const double MaxRunSeconds = 300;

    /// <summary>Plays every level of the game under <paramref name="contentRoot"/> with the bot; 0 when all were completed.</summary>
    public static int Run(string contentRoot, TextWriter output)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(contentRoot);
        }
        catch (ContentException e)
        {
            output.WriteLine("Velmora cannot start: " + e.Message);
            return ExitCodes.BadContent;
        }

        return Run(contentRoot, content, output, (engine, c) => VelmoraGame.Install(engine, c));
    }

    /// <summary>Plays every level with the scenes <paramref name="install"/> registers; 0 when all were completed.</summary>
    public static int Run(string contentRoot, GameContent content, TextWriter output, Action<EngineCore, GameContent> install)
    {
        var failed = 0;
        var seconds = 0.0;
        var count = content.ContentData.Levels.Count;
        for (var i = 0; i < count; i++)
        {
            var run = PlayLevel(contentRoot, content, i, autoPlay: true, install);
            seconds += run.Seconds;
            if (!run.Completed)
            {
                failed++;
            }

            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "level {0,2}: {1,-9} score {2,3}  {3,6:0.0} s", run.LevelNumber, run.Completed ? "completed" : "FAILED", run.Score, run.Seconds));
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} of {1} levels completed, {2:0.0} s of game time", count - failed, count, seconds));
        return failed == 0 ? ExitCodes.Ok : ExitCodes.Failure;
    }

    /// <summary>
    /// Plays level <paramref name="levelIndex"/> once on a fresh headless host: the scene "Game" that
    /// <paramref name="install"/> registers is opened, the run started, and the bot (or nobody) plays until it ends.
    /// </summary>
    public static LevelRun PlayLevel(string contentRoot, GameContent content, int levelIndex, bool autoPlay, Action<EngineCore, GameContent> install)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = contentRoot, IsDevelopmentBuild = true, GatherFrames = false });
        host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, levelIndex);
        install(host.Engine, content);
        var scene = host.Engine.Scenes.LoadScene(SceneNames.Game);
        if (!LevelController.Exists())
        {
            throw new InvalidOperationException("The \"Game\" scene has no level world to play.");
        }

        if (autoPlay)
        {
            scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
        }

        host.RunFrame();
        var game = GameController.Instance!;
        var level = LevelController.Instance!;
        game.StartPlaying();
        var maxFrames = (int)(MaxRunSeconds / host.FrameDelta);
        host.RunUntil(() => game.GameState != GameState.Game, maxFrames);
        var completed = game.GameState == GameState.Complete;
        var score = completed ? game.GameSave.CurrentScore : game.GameSave.LastScore;
        return new LevelRun(levelIndex + 1, completed, score, level.RunTime);
    }
}
