using Velmora.Engine;

namespace Velmora;

/// <summary>
/// A player who reacts to what is on screen, the way a person new to the game does: it sees only where the
/// obstacles stand now and whether one shows its warning, never when they will move. Its rule: brake while
/// something solid is in the cage's way within a short look ahead (more ahead the faster it falls), or while an
/// obstacle ahead shows its warning and the cage could still stop above it; let go otherwise. An obstacle the
/// player has once decided to go through stays decided until it is passed or the cage stops, as a person does not dither. Every change
/// of mind reaches the hand only after the reaction delay. A run starts with the player holding the brake for a
/// while, looking down the shaft, so tries meet the obstacles at different points of their cycles.
/// </summary>
public sealed class ReactivePlayer : Behaviour
{
    /// <summary>The reaction delay when none is given, in seconds.</summary>
    public const float DefaultReactionSeconds = 0.25f;

    private readonly Queue<(double At, bool Brake)> _decisions = new();
    private readonly BrakeOutput _output = new();
    private readonly HashSet<MovingObstacle> _goingThrough = [];
    private bool _seen;
    private double _lastDecisionAt;

    /// <summary>How the player plays: its reaction delay and how far it looks, what it reads and the room it wants.</summary>
    public ReactiveHabits Habits = ReactiveHabits.Default;

    /// <summary>Seconds the player holds the brake at the start of a run before playing by the rule.</summary>
    public float StartPause;

    /// <summary>Draws the jitter; the same seed plays the same run.</summary>
    public Random Random = new(0);

    /// <summary>Where the presses go; when null, the headless host's scripted input is used.</summary>
    public AutoPlayInput? Output
    {
        get => _output.Input;
        set => _output.Input = value;
    }

    /// <summary>Whether the player holds the brake now.</summary>
    public bool IsBraking => _output.IsBraking;

    /// <summary>Whether what the player sees at this moment calls for the brake; remembers the obstacles it decides to go through.</summary>
    public bool WantsBrake(LevelController level)
    {
        if (level.LiftTransform == null || level.LiftBody == null)
        {
            return false;
        }

        var liftBottom = level.LiftTransform.Position.Y;
        var liftTop = liftBottom + ShaftGeometry.LiftHeight;
        var speed = level.LiftBody.IsKinematic ? 0 : MathF.Max(0, -level.LiftBody.Velocity.Y);
        var habits = Habits;
        var lookBottom = liftBottom - habits.LookAheadAtRest - (speed * habits.LookAheadSeconds);
        var time = level.RunTime;
        if (speed < habits.StoppedSpeed)
        {
            _goingThrough.Clear();
        }

        foreach (var part in level.LevelParts)
        {
            if (part == null)
            {
                continue;
            }

            foreach (var obstacle in part.MovingObstacles)
            {
                var originY = obstacle.Transform.Position.Y;
                if (obstacle.Blocks(time, lookBottom, liftTop, habits.Margin, originY))
                {
                    return true;
                }

                // A warning ahead means wait, unless the cage is already on its way through.
                var distance = liftBottom - (originY + obstacle.BandTop);
                if (liftTop < originY + obstacle.BandBottom)
                {
                    _goingThrough.Remove(obstacle);
                    continue;
                }

                if (habits.IgnoreWarnings || distance < 0 || originY + obstacle.BandTop < lookBottom || _goingThrough.Contains(obstacle) || !obstacle.IsWarning(obstacle.CycleAt(time)))
                {
                    continue;
                }

                if (habits.CanStopAbove(distance, speed))
                {
                    return true;
                }

                _goingThrough.Add(obstacle);
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!GameController.Exists() || !LevelController.Exists() || GameController.Instance!.GameState != GameState.Game)
        {
            return;
        }

        var level = LevelController.Instance!;
        var now = level.RunTime;
        var wanted = now < StartPause || WantsBrake(level);
        if (wanted != _seen)
        {
            _seen = wanted;
            var delay = Habits.ReactionSeconds + (Habits.ReactionJitter * ((2 * Random.NextSingle()) - 1));
            _lastDecisionAt = Math.Max(_lastDecisionAt, now + Math.Max(0, delay));
            _decisions.Enqueue((_lastDecisionAt, wanted));
        }

        while (_decisions.Count > 0 && _decisions.Peek().At <= now)
        {
            _output.Set(_decisions.Dequeue().Brake);
        }
    }
}
