using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws engine frames with raylib: gradient sky, lit meshes with fog, glowing particles, then the 2D commands.
/// Needs an open window. The engine's world is left-handed (+X right, +Y up, +Z forward) and GL's is
/// right-handed, so everything is mirrored in X on the way in and the other face is culled.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IFontMetrics, IUIFontSource, IDisposable
{
    private const int FontAtlasSize = 64;
    private const int SkyBands = 24;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly Dictionary<EngineMesh, Raylib_cs.Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, string[]> _lines = [];
    private readonly LitShader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Texture2D _glow;
    private readonly Font _regular;
    private readonly Font _bold;
    private readonly bool _ownsFonts;
    private readonly RaylibUIDrawer _ui;
    private string? _screenshotPath;
    private bool _disposed;

    /// <summary>Loads the shader, the particle sprite and the fonts; <paramref name="fontDirectory"/> overrides where the fonts are looked for.</summary>
    public RaylibRenderer(string? fontDirectory = null)
    {
        _shader = new LitShader();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;

        var glow = GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _glow = LoadTextureFromImage(glow);
        UnloadImage(glow);
        SetTextureFilter(_glow, TextureFilter.Bilinear);

        _ui = new RaylibUIDrawer(fontDirectory);
        var regular = FindFont(fontDirectory, "DejaVuSans.ttf");
        var bold = FindFont(fontDirectory, "DejaVuSans-Bold.ttf") ?? regular;
        if (regular != null && bold != null)
        {
            _regular = LoadCrispFont(regular);
            _bold = LoadCrispFont(bold);
            _ownsFonts = true;
            FontFile = regular;
        }
        else
        {
            _regular = _bold = GetFontDefault();
        }
    }

    /// <summary>False when the GL driver refused the lighting program.</summary>
    public bool HasLighting => _shader.IsValid;

    /// <summary>The regular font file in use, or null for raylib's built-in font.</summary>
    public string? FontFile { get; }

    /// <summary>The file the last screenshot was written to, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <inheritdoc />
    public IFontMetrics UIFontMetrics => _ui;

    /// <inheritdoc />
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size, bool bold)
    {
        var font = bold ? _bold : _regular;
        return MeasureTextEx(font, text, size, Spacing(size));
    }

    /// <inheritdoc />
    public void Render(RenderFrame frame)
    {
        BeginDrawing();
        ClearBackground(ToColor(frame.HasCamera ? frame.Camera.ClearColor : Color4.Black));
        if (frame.HasCamera)
        {
            if (frame.Sky is { } sky)
            {
                DrawSky(frame, sky);
            }

            DrawWorld(frame);
        }

        _ui.Draw(frame.UI);
        DrawGui(frame);
        SaveScreenshotIfAsked();
        EndDrawing();
    }

    /// <summary>Frees the meshes, textures, fonts and shader (the window stays).</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var mesh in _meshes.Values)
        {
            UnloadMesh(mesh);
        }

        _meshes.Clear();
        UnloadTexture(_glow);
        if (_ownsFonts)
        {
            UnloadFont(_regular);
            UnloadFont(_bold);
        }

        _shader.Dispose();
        _ui.Dispose();
    }

    // Bands of vertical gradient whose colours follow the view angle, so the horizon sits where the camera sees it.
    private static void DrawSky(RenderFrame frame, SkyGradient sky)
    {
        var camera = frame.Camera;
        var height = frame.ScreenHeight;
        var focal = height / 2f / MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        var pitch = MathF.Asin(Math.Clamp(camera.Forward.Y, -1, 1));
        Color4 At(float y)
        {
            var elevation = pitch + MathF.Atan(((height / 2f) - y) / focal);
            var t = MathF.Pow(Math.Clamp(MathF.Abs(elevation) / (MathF.PI / 2), 0, 1), 0.6f);
            return Color4.Lerp(sky.Horizon, elevation >= 0 ? sky.Top : sky.Bottom, t);
        }

        var band = (float)height / SkyBands;
        for (var i = 0; i < SkyBands; i++)
        {
            var top = (int)MathF.Floor(i * band);
            var bottom = (int)MathF.Floor((i + 1) * band);
            DrawRectangleGradientV(0, top, frame.ScreenWidth, bottom - top + 1, ToColor(At(top)), ToColor(At(bottom)));
        }
    }

    private unsafe void DrawWorld(RenderFrame frame)
    {
        var view = frame.Camera;
        var eye = Mirror(view.Position);
        var camera = new Camera3D(eye, eye + Mirror(view.Forward), Mirror(view.Up), view.FieldOfView, CameraProjection.Perspective);
        var light = frame.Light;
        var fog = frame.Fog;

        Rlgl.SetClipPlanes(Math.Max(0.01f, view.NearClip), Math.Max(view.NearClip + 1, view.FarClip));
        BeginMode3D(camera);
        Rlgl.SetCullFace(CullFront);
        _shader.SetScene(Mirror(light.Direction), Rgb(light.Color), Rgb(light.Ambient), eye, fog.Enabled, Rgb(fog.Color), fog.Start, fog.End);
        var meshes = frame.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var draw = meshes[i];
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(draw.Color);
            _shader.SetSurface(Rgb(draw.Emissive), draw.Specular, draw.Shading == Shading.Flat);
            DrawMesh(Upload(draw.Mesh), _material, Matrix4x4.Transpose(draw.World * s_mirror));
        }

        Rlgl.SetCullFace(CullBack);
        DrawParticles(frame, camera, additive: false);
        DrawParticles(frame, camera, additive: true);
        EndMode3D();
    }

    // Particles are sorted into two passes by blending; they test depth but do not write it, so they never cut each other.
    private void DrawParticles(RenderFrame frame, Camera3D camera, bool additive)
    {
        var particles = frame.Particles;
        var fog = frame.Fog;
        var started = false;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (p.Additive != additive || p.Size <= 0)
            {
                continue;
            }

            if (!started)
            {
                started = true;
                BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.DisableDepthMask();
            }

            var color = p.Color;
            if (fog.Enabled)
            {
                var f = Math.Clamp((Vector3.Distance(p.Position, frame.Camera.Position) - fog.Start) / Math.Max(fog.End - fog.Start, 1e-3f), 0, 1);
                color = additive ? color.Scaled(1 - f) : Color4.Lerp(color, fog.Color.WithAlpha(color.A), f);
            }

            DrawBillboard(camera, _glow, Mirror(p.Position), p.Size, ToColor(color));
        }

        if (started)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            EndBlendMode();
        }
    }

    private void DrawGui(RenderFrame frame)
    {
        var clipped = false;
        var commands = frame.GuiCommands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var r = command.Rect;
            switch (command.Kind)
            {
                case GuiCommandKind.Rect when command.Radius > 0:
                    var roundness = Math.Clamp(command.Radius * 2 / Math.Max(1, Math.Min(r.Width, r.Height)), 0, 1);
                    DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), roundness, 8, ToColor(command.Color));
                    break;
                case GuiCommandKind.Rect:
                    DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), ToColor(command.Color));
                    break;
                case GuiCommandKind.Label:
                    DrawLabel(command);
                    break;
                case GuiCommandKind.BeginClip:
                    if (clipped)
                    {
                        EndScissorMode();
                    }

                    BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    clipped = true;
                    break;
                case GuiCommandKind.EndClip:
                    if (clipped)
                    {
                        EndScissorMode();
                        clipped = false;
                    }

                    break;
            }
        }

        if (clipped)
        {
            EndScissorMode();
        }
    }

    // Each line is placed on its own so centred and right-aligned paragraphs line up.
    private void DrawLabel(GuiCommand command)
    {
        var font = command.Bold ? _bold : _regular;
        var spacing = Spacing(command.Size);
        var text = command.Text!;
        var lines = text.Contains('\n') ? SplitLines(text) : null;
        var count = lines?.Length ?? 1;
        var lineHeight = command.Size;
        var column = (int)command.Alignment % 3;
        var row = (int)command.Alignment / 3;
        var r = command.Rect;
        var y = r.Y + ((r.Height - (lineHeight * count)) * row / 2f);
        var color = ToColor(command.Color);
        for (var i = 0; i < count; i++)
        {
            var line = lines == null ? text : lines[i];
            var width = MeasureTextEx(font, line, command.Size, spacing).X;
            var x = r.X + ((r.Width - width) * column / 2f);
            DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y)), command.Size, spacing, color);
            y += lineHeight;
        }
    }

    private string[] SplitLines(string text)
    {
        if (!_lines.TryGetValue(text, out var lines))
        {
            if (_lines.Count > 256)
            {
                _lines.Clear();
            }

            lines = text.Split('\n');
            _lines[text] = lines;
        }

        return lines;
    }

    private void SaveScreenshotIfAsked()
    {
        if (_screenshotPath is not { } path)
        {
            return;
        }

        _screenshotPath = null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // 2D drawing waits in raylib's batch until the frame ends; push it out so the picture has the interface.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, path);
        UnloadImage(image);
        LastScreenshot = saved ? path : null;
    }

    private unsafe Raylib_cs.Mesh Upload(EngineMesh source)
    {
        if (_meshes.TryGetValue(source, out var uploaded))
        {
            return uploaded;
        }

        var mesh = new Raylib_cs.Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        source.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        UploadMesh(ref mesh, false);
        _meshes[source] = mesh;
        return mesh;
    }

    private static Font LoadCrispFont(string path)
    {
        // Latin with its accents, Cyrillic and common punctuation: what localized texts are likely to need.
        var codepoints = new List<int>();
        codepoints.AddRange(Enumerable.Range(32, 95));
        codepoints.AddRange(Enumerable.Range(160, 224));
        codepoints.AddRange(Enumerable.Range(0x400, 0x60));
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2192, 0x2605, 0x2713]);
        var font = LoadFontEx(path, FontAtlasSize, [.. codepoints], codepoints.Count);
        // Mipmaps keep small text smooth when the large atlas is drawn scaled down.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static string? FindFont(string? directory, string file)
    {
        string[] folders =
        [
            directory ?? "",
            Path.Combine(AppContext.BaseDirectory, "Fonts"),
            Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"),
            "/usr/share/fonts/truetype/dejavu",
        ];
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, file);
            if (folder.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    // raylib's built-in bitmap font needs a gap between letters; outline fonts carry their own spacing.
    private float Spacing(float size) => _ownsFonts ? 0 : Math.Max(1, size / 10);

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    private static Color ToColor(Color4 c) => new(c.R8, c.G8, c.B8, c.A8);
}
