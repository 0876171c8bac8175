using System.Numerics;

namespace Velmora.Tests.Run;

/// <summary>The lift's position and velocity at the end of one frame.</summary>
internal readonly record struct LiftFrame(Vector3 Position, Vector3 Velocity);
