using Velmora.Engine;

namespace Velmora;

/// <summary>The lift as <see cref="LevelWorldBuilder.CreateLift"/> makes it, before the rest of the world is wired to it.</summary>
/// <param name="Lift">The lift (tag "Lift").</param>
/// <param name="Control">The lift's own control.</param>
/// <param name="SkinMount">Where skin models stand on the lift's platform.</param>
/// <param name="Sparks">The cabin's braking sparks.</param>
/// <param name="LookTarget">The point the camera looks at, below the lift.</param>
internal sealed record LiftRig(GameObject Lift, LiftControl Control, Transform SkinMount, GameObject Sparks, Transform LookTarget);
