using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Sits in the game scene: each run the level controller records is finished here when it is completed or fails,
/// kept as the last run, and kept in the data folder when it is the best of its level so far.
/// </summary>
public sealed class ReplayKeeper : GameStateSingleton<ReplayKeeper>
{
    private ReplayStore? _store;
    private int _levelIndex;

    /// <summary>The level controller whose runs are kept; set by the builder.</summary>
    public LevelController Level = null!;

    /// <summary>The best runs in the data folder.</summary>
    public ReplayStore Store => _store ??= new ReplayStore(Engine.Platform.DataDirectory, Services.Log, Services.Clock);

    /// <summary>The run that ended last, completed or failed; null before the first.</summary>
    public RunRecording? LastRun { get; private set; }

    /// <summary>The best run so far before the run that ended last: what that run is measured against.</summary>
    public RunRecording? BestBeforeLastRun { get; private set; }

    /// <summary>The best run of the level being played that still plays here, or null.</summary>
    public RunRecording? BestOfCurrentLevel =>
        Store.Best(Services.Game.GetCurrentLevelNumber(), Services.Game.ContentData, Services.Game.GameSettings);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        BuilderLinks.Require(this, Level);
    }

    /// <inheritdoc />
    protected override void OnGameStateChanged(GameState current, GameState previous)
    {
        var (game, level) = (Services.Game, Level);
        if (current == GameState.Game && previous != GameState.Revive)
        {
            _levelIndex = game.GameSave.CurrentLevelIndex;
            return;
        }

        if (current is not (GameState.Complete or GameState.Fail) || !level.Recorder.IsRecording || level.Replay != null)
        {
            return;
        }

        var completed = current == GameState.Complete;
        var run = level.Recorder.Finish(
            _levelIndex + 1,
            ContentHash.Of(game.ContentData, game.GameSettings, _levelIndex),
            completed,
            completed ? game.GameSave.CurrentScore : game.GameSave.LastScore,
            level.RunSteps,
            completed ? 1 : level.LevelProgress);
        BestBeforeLastRun = Store.Best(run.Level, game.ContentData, game.GameSettings);
        LastRun = run;
        Store.Offer(run, game.ContentData, game.GameSettings);
    }
}
