using Velmora.Engine;

namespace Velmora;

/// <summary>Plays a recording in the game scene: its brake changes go to the level controller, and a failure it revived is revived at once.</summary>
public sealed class ReplayPlayer : Behaviour
{
    /// <summary>The recording to play; set before the first frame.</summary>
    public RunRecording? Recording;

    /// <inheritdoc />
    protected override void Start()
    {
        // A watch hands the level its replay before the run starts; only a recording not yet being played is set here.
        if (Recording != null && LevelController.Instance is { } level && level.Replay?.Recording != Recording)
        {
            level.Replay = new RunReplay(Recording);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (GameController.Instance is not { } game || LevelController.Instance is not { Replay: { } replay } level)
        {
            return;
        }

        // The revive happened at this step in the recorded run; how long its screens take does not change the fall,
        // so the revive's own count runs where the screens are there, and without them the run goes on at once.
        if (game.GameState == GameState.Fail && replay.RevivesAt(level.RunSteps))
        {
            game.OnRevive();
        }

        if (game.GameState == GameState.Revive && UIManager.Instance?.ReviveCountdown == null)
        {
            game.OnReviveTimerFinished();
        }
    }
}
