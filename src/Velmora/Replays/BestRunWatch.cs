using Velmora.Engine;

namespace Velmora;

/// <summary>
/// Plays a recorded run alone with the camera of a run — the best run of a level, or a recording given on the command
/// line — and then goes back to the menu (or quits); Esc or a click ends it early. Watching keeps no recording and leaves the player's progress as it
/// was: the level, the scores and the attempts are put back when the watched run ends.
/// </summary>
public sealed class BestRunWatch : GameStateSingleton<BestRunWatch>
{
    /// <summary>Seconds the end of a watched run stays in view before the menu comes back.</summary>
    public const double EndHoldSeconds = 1.5;

    private double _endAt = double.PositiveInfinity;

    /// <summary>What plays the watched recording's brake and revives; active only while one is watched.</summary>
    public ReplayPlayer? Player;

    /// <summary>The level controller the watched run plays in; set by the builder.</summary>
    public LevelController Level = null!;

    /// <summary>The screens a watch hides while it plays; set by the builder that makes them (none without screens).</summary>
    public UIManager? Ui;

    /// <summary>Adds the watch to <paramref name="level"/>'s object in <paramref name="scene"/>.</summary>
    public static BestRunWatch AddTo(Scene scene, LevelController level)
    {
        var watch = level.GameObject.AddComponent<BestRunWatch>();
        watch.Level = level;
        var player = scene.CreateObject("WatchedRun", level.Transform);
        player.SetActive(false);
        watch.Player = player.AddComponent<ReplayPlayer>();
        return watch;
    }

    /// <summary>The game quits instead of going back to the menu when the watched run ends.</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>The recording being watched, or null.</summary>
    public RunRecording? Watched { get; private set; }

    /// <summary>Watches <paramref name="recording"/> from the menu or a result card; false (and nothing happens) in a run or while another is watched.</summary>
    public bool Watch(RunRecording recording)
    {
        var (game, level) = (Services.Game, Level);
        if (game.Watching || game.GameState is GameState.Game or GameState.Revive)
        {
            return false;
        }

        if (Ui is { } ui)
        {
            foreach (var overlay in (ReadOnlySpan<OverlayBase?>)[ui.MainMenuOverlay, ui.LevelCompletedOverlay, ui.LevelFailedOverlay])
            {
                if (overlay is { IsShowing: true, IsHiding: false })
                {
                    overlay.HideOverlay(true);
                }
            }
        }

        // The save's level may already be the next one (after a completion): the watched level is the recording's.
        game.BeginWatch(recording.Level - 1);
        level.OnGameStateChanged(GameState.Menu, game.GameState);
        Watched = recording;
        _endAt = double.PositiveInfinity;
        level.Replay = new RunReplay(recording);
        if (Player != null)
        {
            Player.Recording = recording;
            Player.GameObject.SetActive(true);
        }

        game.StartPlaying();
        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        BuilderLinks.Require(this, Level);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Esc (a pad's B) or a click ends watching early; nothing of the game's own screens is up to take them.
        if (Watched != null && (Engine.Time.UnscaledTime >= _endAt || Input.IsKeyPressed(Key.Escape) || Input.PrimaryPressed))
        {
            Finish();
        }
    }

    /// <inheritdoc />
    protected override void OnGameStateChanged(GameState current, GameState previous)
    {
        if (Watched == null || Level is not { Replay: { } replay } level)
        {
            return;
        }

        // The end of the watched run: a finish, or a failure the recording did not revive.
        if (current == GameState.Complete || (current == GameState.Fail && !replay.RevivesAt(level.RunSteps)))
        {
            _endAt = Engine.Time.UnscaledTime + EndHoldSeconds;
        }
    }

    private void Finish()
    {
        Watched = null;
        _endAt = double.PositiveInfinity;
        Player?.GameObject.SetActive(false);

        Level.Replay = null;
        var game = Services.Game;
        game.EndWatch();
        if (QuitWhenDone)
        {
            Engine.RequestQuit();
            return;
        }

        game.GameState = GameState.Menu;
    }
}
