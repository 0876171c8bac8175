using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>The eye the world is drawn from: its object's position looking along its forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>The nearest distance drawn.</summary>
    public float NearClip = 0.3f;

    /// <summary>The farthest distance drawn.</summary>
    public float FarClip = 500f;

    /// <summary>The background where no sky is set.</summary>
    public Color4 ClearColor = Color4.FromBytes(40, 44, 60);

    /// <summary>Among several active cameras the one with the highest depth draws.</summary>
    public int Depth;

    /// <summary>An offset added to the eye when drawing only (screen shake); it never moves the transform.</summary>
    public Vector3 ShakeOffset;

    /// <summary>Where the eye is this frame, shake included.</summary>
    public Vector3 EyePosition => Transform.Position + ShakeOffset;

    /// <summary>The world-to-view matrix (left-handed: +X right, +Y up, +Z forward).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var eye = EyePosition;
            var rotation = Transform.Rotation;
            return Matrix4x4.CreateLookAtLeftHanded(eye, eye + Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>The view-to-clip matrix for a screen of <paramref name="aspect"/> (width / height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(float.DegreesToRadians(Math.Clamp(FieldOfView, 1f, 179f)), aspect, NearClip, FarClip);

    /// <summary>
    /// The window pixel (origin top left) where <paramref name="world"/> appears, with the distance in front of the eye
    /// as Z (negative: behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var width = Engine.Rendering.ScreenWidth;
        var height = Engine.Rendering.ScreenHeight;
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix(width / (float)Math.Max(1, height)));
        if (MathF.Abs(clip.W) < 1e-6f)
        {
            return new Vector3(width / 2f, height / 2f, view.Z);
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X * 0.5f + 0.5f) * width, (0.5f - (ndc.Y * 0.5f)) * height, view.Z);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
