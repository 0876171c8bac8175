/*
 * Reacts only to collisions with objects tagged as the lift, noting this obstacle in RunMoments,
 * if that exists, before reporting the failure.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora;

/// <summary>Fails the level when the lift touches this obstacle.</summary>
public sealed class ObstacleChecker : Behaviour
{
    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag == GameTags.Lift)
        {
            if (RunMoments.Exists())
            {
                RunMoments.Instance!.NoteTouch(GameObject);
            }

            // Without a GameController instance the null-conditional call does nothing, so the
            // touch fails no level.
            GameController.Instance?.OnLevelFailed();
        }
    }
}
