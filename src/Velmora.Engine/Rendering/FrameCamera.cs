using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>The eye of a frame, in the engine's left-handed world (+X right, +Y up, +Z forward).</summary>
public readonly record struct FrameCamera(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, float NearClip, float FarClip, Color4 ClearColor);
