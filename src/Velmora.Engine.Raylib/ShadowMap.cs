using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Depth from the key light into a square texture, for the lit program to test against: an orthographic view along
/// the light around a sphere of the scene, its centre snapped to whole texels so shadow edges stay still as the
/// eye moves. Everything here is in GL's (mirrored) world.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 1024;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        void main()
        {
        }
        """;

    private readonly RenderTexture2D _target;
    private readonly Shader _depthShader;
    private Vector3 _center;
    private Vector3 _right;
    private Vector3 _up;
    private float _radius;

    public ShadowMap()
    {
        _depthShader = LoadShaderFromMemory(VertexSource, FragmentSource);
        var material = LoadMaterialDefault();
        material.Shader = _depthShader;
        Material = material;
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = Size;
        target.Texture.Height = Size;
        if (target.Id > 0)
        {
            Rlgl.EnableFramebuffer(target.Id);
            target.Depth.Id = Rlgl.LoadTextureDepth(Size, Size, false);
            target.Depth.Width = Size;
            target.Depth.Height = Size;
            target.Depth.Mipmaps = 1;
            Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            IsValid = Rlgl.FramebufferComplete(target.Id) && IsShaderValid(_depthShader);
            Rlgl.DisableFramebuffer();
        }

        _target = target;
    }

    /// <summary>False when the driver gave no depth framebuffer: the scene is then drawn without shadows.</summary>
    public bool IsValid { get; }

    /// <summary>What casters are drawn with: depth only.</summary>
    public Raylib_cs.Material Material { get; }

    /// <summary>The depth texture.</summary>
    public Texture2D Depth => _target.Depth;

    /// <summary>World to the map's clip space, in raylib's layout, for the lit program.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>One texel's side in the world, for the map last begun.</summary>
    public float WorldTexel => 2 * _radius / Size;

    /// <summary>One texel in the map's UV.</summary>
    public static float Texel => 1f / Size;

    /// <summary>Starts drawing casters: the map covers the sphere of <paramref name="radius"/> around <paramref name="center"/> seen along <paramref name="lightDirection"/>.</summary>
    public void Begin(Vector3 center, float radius, Vector3 lightDirection)
    {
        var forward = Vector3.Normalize(lightDirection);
        var hint = MathF.Abs(forward.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(forward, hint));
        _up = Vector3.Cross(_right, forward);
        var texel = 2 * radius / Size;
        var x = MathF.Round(Vector3.Dot(center, _right) / texel) * texel;
        var y = MathF.Round(Vector3.Dot(center, _up) / texel) * texel;
        _center = (_right * x) + (_up * y) + (forward * Vector3.Dot(center, forward));
        _radius = radius;

        var eye = _center - (forward * radius * 3);
        var camera = new Camera3D(eye, _center, _up, 2 * radius, CameraProjection.Orthographic);
        BeginTextureMode(_target);
        ClearBackground(Color.White);
        Rlgl.SetClipPlanes(0.05, radius * 5);
        BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>Whether a caster bounded by the sphere at <paramref name="center"/> can fall inside the map.</summary>
    public bool Covers(Vector3 center, float radius)
    {
        var offset = center - _center;
        var reach = _radius + radius;
        return MathF.Abs(Vector3.Dot(offset, _right)) <= reach && MathF.Abs(Vector3.Dot(offset, _up)) <= reach;
    }

    /// <summary>Finishes the map and returns to the screen.</summary>
    public static void End()
    {
        EndMode3D();
        EndTextureMode();
    }

    public void Dispose()
    {
        if (_target.Id > 0)
        {
            Rlgl.UnloadFramebuffer(_target.Id);
            Rlgl.UnloadTexture(_target.Depth.Id);
        }

        UnloadShader(_depthShader);
    }
}
