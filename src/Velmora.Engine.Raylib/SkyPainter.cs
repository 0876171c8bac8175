using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The gradient sky as bands of a screen-filling quad near the far plane, drawn after the opaque meshes with the
/// depth test on: only the pixels that nothing covers are filled. Band colours follow the view angle, so the
/// horizon sits where the camera sees it. Its program only passes the corner colours on, with blending off: a
/// software rasterizer pays per pixel for every texture read and blend it is given.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const int Bands = 24;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Shader _shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, LitShader.ColorFragmentSource);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(_shader);

    /// <summary>Draws <paramref name="sky"/> behind everything already drawn; call inside the 3D pass.</summary>
    public void Draw(RenderFrame frame, SkyGradient sky)
    {
        var camera = frame.Camera;
        var width = frame.ScreenWidth;
        var height = frame.ScreenHeight;
        var (focal, pitch) = ViewOf(frame);
        var right = Vector3.Cross(camera.Up, camera.Forward);
        var distance = Math.Max(camera.NearClip + 1, camera.FarClip) * 0.98f;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        var ownProgram = Raylib_cs.Raylib.IsShaderValid(_shader);
        if (ownProgram)
        {
            Raylib_cs.Raylib.BeginShaderMode(_shader);
        }

        Rlgl.Begin(DrawMode.Quads);
        var band = (float)height / Bands;
        for (var i = 0; i < Bands; i++)
        {
            var top = MathF.Floor(i * band);
            var bottom = i == Bands - 1 ? height : MathF.Floor((i + 1) * band);
            var topColor = At(sky, pitch, focal, height, top);
            var bottomColor = At(sky, pitch, focal, height, bottom);
            Corner(camera, right, focal, width, height, distance, 0, top, topColor);
            Corner(camera, right, focal, width, height, distance, 0, bottom, bottomColor);
            Corner(camera, right, focal, width, height, distance, width, bottom, bottomColor);
            Corner(camera, right, focal, width, height, distance, width, top, topColor);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (ownProgram)
        {
            Raylib_cs.Raylib.EndShaderMode();
        }

        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The sky's colour at the middle of the screen: what low clears the screen to instead of filling it with the
    /// gradient, a full-screen pass a software rasterizer pays as much for as for the whole shaft.
    /// </summary>
    public static Color4 Middle(RenderFrame frame, SkyGradient sky)
    {
        var (focal, pitch) = ViewOf(frame);
        return At(sky, pitch, focal, frame.ScreenHeight, frame.ScreenHeight / 2f);
    }

    // Pixels per unit at distance 1 from the eye, and how far the view looks up (negative: down).
    private static (float Focal, float Pitch) ViewOf(RenderFrame frame)
    {
        var camera = frame.Camera;
        var focal = frame.ScreenHeight / 2f / camera.TanHalfFieldOfView;
        return (focal, MathF.Asin(Math.Clamp(camera.Forward.Y, -1, 1)));
    }

    private static Color4 At(SkyGradient sky, float pitch, float focal, int height, float y)
    {
        var elevation = pitch + MathF.Atan(((height / 2f) - y) / focal);
        var t = MathF.Pow(Math.Clamp(MathF.Abs(elevation) / (MathF.PI / 2), 0, 1), 0.6f);
        return Color4.Lerp(sky.Horizon, elevation >= 0 ? sky.Top : sky.Bottom, t);
    }

    // The point that pixel (x, y) shows at view depth `distance`, mirrored into GL's world.
    private static void Corner(FrameCamera camera, Vector3 right, float focal, int width, int height, float distance, float x, float y, Color4 color)
    {
        var ray = camera.Forward + (right * ((x - (width / 2f)) / focal)) + (camera.Up * (((height / 2f) - y) / focal));
        var p = camera.Position + (ray * distance);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, 255);
        Rlgl.Vertex3f(-p.X, p.Y, p.Z);
    }
}
