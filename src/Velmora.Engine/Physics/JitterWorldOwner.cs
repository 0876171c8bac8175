using Jitter2;

namespace Velmora.Engine.Physics;

/// <summary>
/// Owns the Jitter world and frees its native buffers (about 1.7 MB each) when the engine that used it is
/// collected: engines are made freely (every test makes one) and none of them is ever disposed.
/// </summary>
internal sealed class JitterWorldOwner
{
    public JitterWorldOwner()
    {
        World = new World
        {
            // Gravity and drag are applied by our own step so that drag follows v / (1 + drag·Δt) exactly.
            Gravity = Jitter2.LinearMath.JVector.Zero,
            // Sleeping would freeze bodies whose velocity we set ourselves each step; the scene is small.
            AllowDeactivation = false,
            SubstepCount = 1,
        };
    }

    ~JitterWorldOwner() => World.Dispose();

    public World World { get; }
}
