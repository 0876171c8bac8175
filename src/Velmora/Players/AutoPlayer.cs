using Velmora.Engine;

namespace Velmora;

/// <summary>
/// A bot that plays the fall. Every frame it predicts the lift's fall (the physics' own gravity and drag
/// rule) and the obstacles' known motion: when falling freely from now would carry the lift past the next
/// obstacle without a touch it lets go, otherwise it brakes and waits. Its presses reach the game as input at
/// the next frame, through an <see cref="AutoPlayInput"/> or, on the headless host, its scripted input.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Physics steps that pass before a decision takes effect (it is read as input a frame later).</summary>
    public const int LatencySteps = 1;

    /// <summary>Longest fall the bot looks ahead, in physics steps.</summary>
    public const int HorizonSteps = 400;

    private readonly List<(MovingObstacle Obstacle, float OriginY)> _obstacles = [];
    private readonly BrakeOutput _output = new();
    private double _stateSince;
    private GameState _lastState;

    /// <summary>Where the presses go; when null, the headless host's scripted input is used.</summary>
    public AutoPlayInput? Output
    {
        get => _output.Input;
        set => _output.Input = value;
    }

    /// <summary>Room kept between the lift and any obstacle piece in the prediction.</summary>
    public float Margin = 0.15f;

    /// <summary>Whether the bot also starts runs from the menu and moves on after a result (attract mode).</summary>
    public bool AutoRestart;

    /// <summary>Seconds the bot waits in the menu and on a result before going on, with <see cref="AutoRestart"/>.</summary>
    public float RestartDelay = 1.5f;

    /// <summary>Whether the bot holds the brake now.</summary>
    public bool IsBraking => _output.IsBraking;

    /// <summary>True when falling freely from the lift's present state would pass the next obstacle untouched.</summary>
    public bool FallIsClear(LevelController level)
    {
        if (level.LiftTransform == null || level.LiftBody == null)
        {
            return true;
        }

        _obstacles.Clear();
        var liftY = level.LiftTransform.Position.Y;
        var nextBottom = float.NegativeInfinity;
        var parts = level.LevelParts;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not { } part)
            {
                continue;
            }

            foreach (var obstacle in part.MovingObstacles)
            {
                var originY = obstacle.Transform.Position.Y;
                _obstacles.Add((obstacle, originY));
                var bandBottom = originY + obstacle.BandBottom;
                if (bandBottom - Margin < liftY + ShaftGeometry.LiftHeight && bandBottom > nextBottom)
                {
                    nextBottom = bandBottom;
                }
            }
        }

        if (float.IsNegativeInfinity(nextBottom))
        {
            return true;
        }

        var passedY = nextBottom - ShaftGeometry.LiftHeight - Margin;
        var dt = Time.FixedDeltaTime;
        var gravity = Engine.Physics.Gravity.Y;
        var drag = level.LiftBody.IsKinematic ? level.FallingLiftDrag : level.LiftBody.LinearDrag;
        var velocity = level.LiftBody.IsKinematic ? 0 : level.LiftBody.Velocity.Y;
        var y = liftY;
        var time = level.RunTime;
        for (var step = 1; step <= HorizonSteps; step++)
        {
            if (step > LatencySteps)
            {
                drag = level.FallingLiftDrag;
            }

            velocity = (velocity + (gravity * dt)) / (1 + (drag * dt));
            y += velocity * dt;
            time += dt;
            foreach (var (obstacle, originY) in _obstacles)
            {
                if (obstacle.Blocks(time, y, y + ShaftGeometry.LiftHeight, Margin, originY))
                {
                    return false;
                }
            }

            if (y < passedY)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!GameController.Exists())
        {
            return;
        }

        var game = GameController.Instance!;
        var state = game.GameState;
        if (state != _lastState)
        {
            _lastState = state;
            _stateSince = Time.Time;
        }

        var wanted = false;
        if (game.Watching)
        {
            // A watched run plays its recording: the bot keeps its hands off, and a press would end the watch.
        }
        else if (state == GameState.Game)
        {
            wanted = LevelController.Exists() && !FallIsClear(LevelController.Instance!);
        }
        else if (AutoRestart && Time.Time - _stateSince >= RestartDelay)
        {
            KeyboardShortcuts.PrimaryAction(game);
        }

        _output.Set(wanted);
    }
}
