/*
 * Filters collisions by the lift's tag, then passes this object to the run's moments before
 * telling the game controller the level is completed.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora;

/// <summary>Completes the level when the lift touches the finish.</summary>
public sealed class LevelCompleteChecker : Behaviour
{
    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == GameTags.Lift)
        {
            if (RunMoments.Exists())
            {
                RunMoments.Instance!.NoteLanding(GameObject);
            }

            // With no game controller instance, the touch completes nothing.
            GameController.Instance?.OnLevelCompleted();
        }
    }
}
