using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// The first three levels' coach: one short prompt beside the lift at the moment it matters, each level teaching
/// one thing. Level 1: hold as the way below starts to close, let go when it is open. Level 2: a flashing piece
/// means wait until it has closed and opened again. Level 3: stop above the green line, where nothing reaches.
/// </summary>
public sealed class TeachingPrompt : ServedBehaviour
{
    /// <summary>The last level that is taught.</summary>
    public const int LastTaughtLevel = 3;

    /// <summary>How far above an obstacle's safe line the prompt starts to speak of it.</summary>
    public const float ComingWithin = 22f;

    /// <summary>The level whose next obstacle the prompt speaks of.</summary>
    public LevelController Level = null!;

    /// <summary>What shows and hides with the prompt.</summary>
    public GameObject? Holder;

    /// <summary>The prompt's text.</summary>
    public LocalizedText? Text;

    /// <summary>
    /// The term the prompt for this moment shows, or null when it is quiet. <paramref name="canStop"/> says whether the
    /// lift could still stop above the safe line: a lift already on its way through is never told to hold.
    /// </summary>
    public static string? TermFor(int levelNumber, MovingObstacle.PieceLook look, float aboveSafeLine, bool braking, bool canStop)
    {
        if (levelNumber > LastTaughtLevel || aboveSafeLine > ComingWithin)
        {
            return null;
        }

        var open = look == MovingObstacle.PieceLook.Rest;
        return levelNumber switch
        {
            1 when !open && canStop => "hud/hold",
            1 when open && braking => "hud/letgo",
            2 when look == MovingObstacle.PieceLook.Warning && canStop => "hud/wait",
            2 when look == MovingObstacle.PieceLook.Danger && canStop => "hud/hold",
            2 when open && braking => "hud/go",
            3 when !open && (canStop || braking) => "hud/stopline",
            3 when open && braking => "hud/go",
            _ => null,
        };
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
        var term = CurrentTerm();
        if (Holder != null && Holder.ActiveSelf != (term != null))
        {
            Holder.SetActive(term != null);
        }

        if (term != null && Text != null && Text.Term != term)
        {
            Text.Term = term;
        }
    }

    private string? CurrentTerm()
    {
        if (Services.Game is not { GameState: GameState.Game, Watching: false } game)
        {
            return null;
        }

        // Past the taught levels the prompt stays quiet without looking for the next obstacle every frame.
        var levelNumber = game.GameSave.CurrentLevelIndex + 1;
        if (levelNumber > LastTaughtLevel || Level is not { LiftTransform: { } lift } level || MovingObstacle.NextBelow(level) is not { } next)
        {
            return null;
        }

        var look = next.LookOf(next.CycleAt(level.RunTime));
        var above = lift.Position.Y - (next.Transform.Position.Y + next.SafeStopHeight);
        var speed = level.LiftBody is { IsKinematic: false } body ? MathF.Max(0, -body.Velocity.Y) : 0;
        var canStop = ReactiveHabits.Default.CanStopAbove(above, speed);
        return TermFor(levelNumber, look, above, level.CharacterState == CharacterState.Break, canStop);
    }
}
