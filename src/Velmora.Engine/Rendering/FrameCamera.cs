using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>The eye of a frame, in the engine's left-handed world (+X right, +Y up, +Z forward).</summary>
public readonly record struct FrameCamera(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float NearClip, float FarClip, Color4 ClearColor)
{
    /// <summary>The tangent of half the vertical field of view (kept between 1° and 179°): half the view's height at distance 1.</summary>
    public float TanHalfFieldOfView => MathF.Tan(float.DegreesToRadians(Math.Clamp(FieldOfView, 1f, 179f)) / 2);
}
