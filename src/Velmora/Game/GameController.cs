using System.Globalization;

namespace Velmora;

/// <summary>Owns the game's state machine, the player's progress record and the level selection.</summary>
public sealed class GameController : SingletonComponent<GameController>
{
    /// <summary>The game's services, handed in by the builder before the controller wakes.</summary>
    public GameServices Services = null!;

    /// <summary>The authored settings.</summary>
    public GameSettings GameSettings = new();

    /// <summary>The authored content.</summary>
    public ContentData ContentData = new();

    /// <summary>Raised on every state assignment with the new and the previous state.</summary>
    public Action<GameState, GameState>? OnGameStateChanged;

    /// <summary>Raised when the running score changes.</summary>
    public Action<int>? OnCurrentScoreChanged;

    /// <summary>Raised when a finished run set a new best score.</summary>
    public Action<int>? OnBestScoreChanged;

    private GameRepository? _gameRepository;
    private GameState _gameState = GameState.Menu;
    private GameSave? _beforeWatch;

    // Over the store its builder hands in with the services, before the controller wakes.
    private GameRepository Repository => _gameRepository ??= new GameRepository(Services.Storage);

    /// <summary>The player's progress.</summary>
    public GameSave GameSave { get; set; } = new();

    /// <summary>The level being played.</summary>
    public Level? CurrentLevel { get; private set; }

    /// <summary>The level after it, or null at the last level.</summary>
    public Level? NextLevel { get; private set; }

    /// <summary>The best score as it stood when the level being played was started from the menu.</summary>
    public int BestBeforeRun { get; private set; }

    /// <summary>True when this run has beaten a best score the player already had.</summary>
    public bool BeatsBest => BestBeforeRun > 0 && GameSave.BestScore > BestBeforeRun;

    /// <summary>True while a recorded run is watched: what it does to the progress is put back when it ends.</summary>
    public bool Watching => _beforeWatch != null;

    /// <summary>True after a failure, false after a completion and at start.</summary>
    public bool JustFailed { get; private set; }

    /// <summary>The current state; every assignment raises <see cref="OnGameStateChanged"/>, even to the same value.</summary>
    public GameState GameState
    {
        get => _gameState;
        set
        {
            var previous = _gameState;
            _gameState = value;
            OnGameStateChanged?.Invoke(value, previous);
        }
    }

    /// <summary>Menu → Game.</summary>
    public void StartPlaying()
    {
        BestBeforeRun = GameSave.BestScore;
        GameState = GameState.Game;
        if (!Watching)
        {
            Analytics.OnLevelStarted(GameSave.CurrentLevelIndex + 1);
        }
    }

    /// <summary>Keeps the progress aside and selects level <paramref name="levelIndex"/> to watch a recording of it.</summary>
    public void BeginWatch(int levelIndex)
    {
        _beforeWatch ??= Copy(GameSave);
        GameSave.CurrentLevelIndex = Math.Clamp(levelIndex, 0, Math.Max(0, ContentData.Levels.Count - 1));
        SelectLevels();
    }

    /// <summary>Puts back the progress kept by <see cref="BeginWatch"/>.</summary>
    public void EndWatch()
    {
        if (_beforeWatch is { } kept)
        {
            _beforeWatch = null;
            GameSave = kept;
            SelectLevels();
        }
    }

    /// <summary>The lift fell past an obstacle: a point.</summary>
    public void OnObstaclePassed()
    {
        Services.Media.PlaySound(Sfx.ObstaclePassed);
        Services.Media.Vibrate(VibrationTypes.ObstaclePassed);
        GameSave.CurrentScore = Counter.Increment(GameSave.CurrentScore);
        if (GameSave.CurrentScore > GameSave.BestScore)
        {
            GameSave.BestScore = GameSave.CurrentScore;
        }

        OnCurrentScoreChanged?.Invoke(GameSave.CurrentScore);
    }

    /// <summary>The lift touched an obstacle: Game → Fail.</summary>
    public void OnLevelFailed()
    {
        if (!EndRun(failed: true))
        {
            return;
        }

        UpdateBestScore();
        GameSave.LastScore = GameSave.CurrentScore;
        GameSave.CurrentScore = 0;
        GameSave.LevelAttempts = Counter.Increment(GameSave.LevelAttempts);
        OnCurrentScoreChanged?.Invoke(0);
        CheckForUnlockedSkins();
        GameState = GameState.Fail;
        UIManager.Instance?.ShowLevelFailedVfx();
    }

    /// <summary>The lift reached the finish: Game → Complete, then the level index advances.</summary>
    public void OnLevelCompleted()
    {
        if (!EndRun(failed: false))
        {
            return;
        }

        GameSave.CurrentScore = Counter.Increment(GameSave.CurrentScore);
        OnCurrentScoreChanged?.Invoke(GameSave.CurrentScore);
        UpdateBestScore();
        GameState = GameState.Complete;
        GameSave.LevelAttempts = Counter.Increment(GameSave.LevelAttempts);
        if (GameSave.CurrentLevelIndex + 1 < ContentData.Levels.Count)
        {
            GameSave.CurrentLevelIndex += 1;
            SelectLevels();
        }

        CheckForUnlockedSkins();
        UIManager.Instance?.ShowLevelCompletedVfx();
    }

    // What every end of a run does first: only a run in play ends, with its sound and buzz, and with the analytics
    // event when the run is the player's own (not a watched best). False when there is no run to end.
    private bool EndRun(bool failed)
    {
        if (GameState != GameState.Game)
        {
            return false;
        }

        JustFailed = failed;
        Services.Media.PlaySound(failed ? Sfx.LevelFailed : Sfx.LevelCompleted);
        Services.Media.Vibrate(failed ? VibrationTypes.LevelFailed : VibrationTypes.LevelCompleted);
        if (!Watching)
        {
            var level = GameSave.CurrentLevelIndex + 1;
            if (failed)
            {
                Analytics.OnLevelFailed(level);
            }
            else
            {
                Analytics.OnLevelCompleted(level);
            }
        }

        return true;
    }

    /// <summary>A rewarded video paid for a revive: Fail → Revive with the score back.</summary>
    public void OnRevive()
    {
        // A reward that arrives after the player already left the failure (its notice comes on the next drain of
        // the ad queue) must not start a run under the menu.
        if (GameState != GameState.Fail)
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "A revive came in state {0}; only a failed run can be revived, so it is ignored.", GameState));
            return;
        }

        GameSave.CurrentScore = GameSave.LastScore;
        OnCurrentScoreChanged?.Invoke(GameSave.CurrentScore);
        GameState = GameState.Revive;
        Services.Media.PlaySound(Sfx.LevelStart);
    }

    /// <summary>The revive countdown ended: Revive → Game. A countdown that ends in any other state changes nothing.</summary>
    public void OnReviveTimerFinished()
    {
        // Game again while already in play would read as a new run and start the level's clock over.
        if (GameState == GameState.Revive)
        {
            GameState = GameState.Game;
        }
    }

    /// <summary>Another try after a failure: → Menu.</summary>
    public void OnTryAgain()
    {
        GameState = GameState.Menu;
        Services.Media.PlaySound(Sfx.LevelStart);
    }

    /// <summary>
    /// The player left a run from its pause: Game → Menu, as another try after a failure. It counts as an attempt and
    /// its points count toward the best score; the next run starts from the top at 0.
    /// </summary>
    public void OnRunAbandoned()
    {
        if (GameState != GameState.Game)
        {
            return;
        }

        JustFailed = true;
        UpdateBestScore();
        GameSave.LastScore = GameSave.CurrentScore;
        GameSave.CurrentScore = 0;
        GameSave.LevelAttempts = Counter.Increment(GameSave.LevelAttempts);
        OnCurrentScoreChanged?.Invoke(0);
        Services.Skins.CheckForUnlockedSkins();
        OnTryAgain();
    }

    /// <summary>On to the next level after a completion: → Menu.</summary>
    public void OnNextLevel()
    {
        GameState = GameState.Menu;
        Services.Media.PlaySound(Sfx.LevelStart);
    }

    /// <summary>The number shown for the current level.</summary>
    public int GetCurrentLevelNumber() => GameSave.CurrentLevelIndex + 1;

    /// <summary>The number shown for the next level; the same number on the last level, which repeats.</summary>
    public int GetNextLevelNumber() =>
        GameSave.CurrentLevelIndex + 1 == ContentData.Levels.Count ? GameSave.CurrentLevelIndex + 1 : GameSave.CurrentLevelIndex + 2;

    /// <summary>The level at <paramref name="levelIndex"/>, or null past the end.</summary>
    public Level? GetLevel(int levelIndex) =>
        levelIndex >= 0 && levelIndex < ContentData.Levels.Count ? ContentData.Levels[levelIndex] : null;

    /// <inheritdoc />
    protected override void Awake()
    {
        // The first Instance lookup registers this controller; it deliberately does not register itself.
        GameServices.Require(this, Services);
        GameSave = Repository.GetGameSave();
        var levelCount = ContentData.Levels.Count;
        if (levelCount > 0 && GameSave.CurrentLevelIndex >= levelCount)
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture,
                "The saved level index {0} is past the last of the {1} levels; continuing at the last level.",
                GameSave.CurrentLevelIndex,
                levelCount));
            GameSave.CurrentLevelIndex = levelCount - 1;
        }
        else if (GameSave.CurrentLevelIndex < 0)
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "The saved level index {0} is below zero; continuing at the first level.", GameSave.CurrentLevelIndex));
            GameSave.CurrentLevelIndex = 0;
        }

        SelectLevels();
    }

    /// <inheritdoc />
    protected override void Start() => LocalAnalyticsSink.Current.Initialize();

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveProgress();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => SaveProgress();

    // The player's own progress (never a watched run's numbers) goes to the store at a pause and at the quit. A
    // controller built without its services writes nothing: its waking has already said what is missing.
    private void SaveProgress()
    {
        if (Services != null)
        {
            Repository.SetGameSave(_beforeWatch ?? GameSave);
        }
    }

    private static GameSave Copy(GameSave save) => new()
    {
        CurrentLevelIndex = save.CurrentLevelIndex,
        LastScore = save.LastScore,
        CurrentScore = save.CurrentScore,
        BestScore = save.BestScore,
        LevelAttempts = save.LevelAttempts,
    };

    // A watched run unlocks nothing: its attempts and scores are not the player's.
    private void CheckForUnlockedSkins()
    {
        if (!Watching)
        {
            Services.Skins.CheckForUnlockedSkins();
        }
    }

    private void SelectLevels()
    {
        CurrentLevel = GetLevel(GameSave.CurrentLevelIndex);
        NextLevel = GetLevel(GameSave.CurrentLevelIndex + 1);
    }

    private void UpdateBestScore()
    {
        if (!Watching && GameSave.CurrentScore > GameSave.BestScore)
        {
            GameSave.BestScore = GameSave.CurrentScore;
            OnBestScoreChanged?.Invoke(GameSave.BestScore);
        }
    }
}
