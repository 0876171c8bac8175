using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The objects of the level world that the rest of the scene is wired to.</summary>
/// <param name="LevelController">The level controller (also the parking place of the part pools).</param>
/// <param name="Lift">The lift (tag "Lift").</param>
/// <param name="LiftControl">The lift's own control.</param>
/// <param name="SkinMount">Where skin models stand on the lift's platform.</param>
/// <param name="Camera">The game camera.</param>
/// <param name="SmoothFollow">The camera follower.</param>
/// <param name="Plane">The ground plane.</param>
/// <param name="Keeper">The level's recorded runs.</param>
/// <param name="Watch">What plays a recorded run to watch.</param>
/// <param name="Ghost">The best run's cage beside the lift.</param>
public sealed record LevelWorld(
    LevelController LevelController,
    GameObject Lift,
    LiftControl LiftControl,
    Transform SkinMount,
    Camera Camera,
    SmoothFollow SmoothFollow,
    Transform Plane,
    ReplayKeeper Keeper,
    BestRunWatch Watch,
    RunGhost Ghost);
