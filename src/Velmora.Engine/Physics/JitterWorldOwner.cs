using Jitter2;

namespace Velmora.Engine.Physics;

/// <summary>
/// Owns the Jitter world and frees its native buffers (about 1.7 MB each) when the engine that used it is
/// disposed: engines are made freely (every test makes one), so the memory must not wait for a collection.
/// </summary>
internal sealed class JitterWorldOwner : IDisposable
{
    public JitterWorldOwner()
    {
        World = new World
        {
            // Gravity and drag are applied by our own step so that drag follows v / (1 + drag·Δt) exactly.
            Gravity = Jitter2.LinearMath.JVector.Zero,
            // Only parked bodies sleep (they are put to sleep explicitly); every body in play has an endless
            // deactivation time, since sleeping would freeze bodies whose velocity we set ourselves each step.
            AllowDeactivation = true,
            SubstepCount = 1,
        };
    }

    public World World { get; }

    public void Dispose() => World.Dispose();
}
