using Velmora.Engine;

namespace Velmora.Tests.Replays;

/// <summary>The whole shipped game on a headless host over its own data folder, started at a chosen level.</summary>
public sealed class GameWithReplays : IDisposable
{
    /// <summary>The tests that play whole games one after another, each in its own data folder.</summary>
    public const string Collection = "Whole games with replays";

    public static readonly GameContent Content = GameContent.Load(AppContext.BaseDirectory);

    private readonly bool _ownsFolder;

    public GameWithReplays(int levelIndex, string? dataDirectory = null, string language = "", Action<Scene>? addPlayer = null)
    {
        _ownsFolder = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("velmora-replays-").FullName;
        Host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = AppContext.BaseDirectory, DataDirectory = DataDirectory, GatherFrames = false });
        Host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, levelIndex);
        VelmoraGame.Install(Host.Engine, Content, forceLanguageCode: language);
        var scene = Host.Engine.Scenes.LoadScene(SceneNames.Game);
        addPlayer?.Invoke(scene);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public string DataDirectory { get; }

    public GameController Game => GameController.InstanceIn(Host.Engine)!;

    public LevelController Level => LevelController.InstanceIn(Host.Engine)!;

    public UIManager Ui => UIManager.InstanceIn(Host.Engine)!;

    public static Action<Scene> Bot => scene => scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();

    /// <summary>Starts a run through the screens and plays until it ends and its card is up; true when it was completed.</summary>
    public bool PlayRun()
    {
        LevelVerifier.StartThroughTheScreens(Host, Game);
        Host.RunUntil(() => Game.GameState != GameState.Game, 60 * 120);
        var completed = Game.GameState == GameState.Complete;

        // The card comes once the moment that ended the run has passed.
        OverlayBase? card = completed ? Ui.LevelCompletedOverlay : Ui.LevelFailedOverlay;
        Host.RunUntil(() => card is not { } shown || shown.IsShowing, 120);
        return completed;
    }

    /// <summary>Frames until the watch has ended and the menu is back.</summary>
    public void RunUntilWatchEnds() => Host.RunUntil(() => !Game.Watching && BestRunWatch.Instance!.Watched == null, 60 * 120);

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsFolder)
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }
}
