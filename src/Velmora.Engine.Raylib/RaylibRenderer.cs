using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws engine frames with raylib: the key light's shadow map (high quality), the visible meshes nearest first and
/// lit with fog (the small ones in one batch, without blending), the gradient sky behind them on high (low clears to
/// the sky's colour), glowing particles, then the 2D commands (the interface goes last).
/// Needs an open window. The engine's world is left-handed (+X right, +Y up, +Z forward) and GL's is
/// right-handed, so everything is mirrored in X on the way in and the other face is culled.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IFontMetrics, IUIFontSource, IDisposable
{
    private const float RimStrength = 0.35f;
    private const float ShadowReach = 42f;

    // On high, parts smaller on screen than this radius in pixels are lit at their corners; on low, all are.
    private const float CornerLitBelowHigh = 40f;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(-1, 1, 1);

    private readonly Dictionary<EngineMesh, Raylib_cs.Mesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, string[]> _lines = [];
    private readonly VisibleSet _visible = new();
    private readonly SkyPainter _sky = new();
    private readonly LitShader _shader;
    private readonly LitShader _cornerShader;
    private readonly MeshBatch _cornerBatch = new();
    private MeshBatch? _translucentBatch;
    private ShadowMap? _shadowMap;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _cornerMaterial;
    private readonly Raylib_cs.Texture2D _glow;
    private readonly FontAtlases _fonts;
    private readonly UIFontFace _labelRegular;
    private readonly UIFontFace _labelBold;
    private readonly RaylibUIDrawer _ui;
    // How long the window says that a screenshot could not be saved.
    private const long NoticeSeconds = 4;

    private string? _screenshotPath;
    private string? _screenshotProblem;
    private string? _notice;
    private long _noticeUntil;
    private bool _disposed;

    /// <summary>
    /// Loads the shader and the particle sprite and finds the fonts; <paramref name="fontDirectory"/> overrides where the
    /// fonts are looked for, and <paramref name="logLevel"/> is the raylib log level the window was opened with.
    /// </summary>
    public unsafe RaylibRenderer(string? fontDirectory = null, TraceLogLevel logLevel = TraceLogLevel.Warning)
    {
        _fonts = new FontAtlases(logLevel);
        _shader = LitShader.PerPixel();
        _cornerShader = LitShader.PerVertexBatched();
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _cornerMaterial = LoadMaterialDefault();
        _cornerMaterial.Shader = _cornerShader.IsValid ? _cornerShader.Shader : _cornerMaterial.Shader;

        var glow = GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        _glow = LoadTextureFromImage(glow);
        UnloadImage(glow);
        SetTextureFilter(_glow, TextureFilter.Bilinear);

        _ui = new RaylibUIDrawer(_fonts, fontDirectory);

        // The labels the game draws itself (loading, pause, the video stand-in, the frame-time readout) are in the
        // interface's own faces, so every screen shows one family; a size both draw shares one atlas.
        _labelRegular = _ui.Face(bold: false);
        _labelBold = _ui.Face(bold: true);
    }

    /// <summary>False when the GL driver refused the lighting program.</summary>
    public bool HasLighting => _shader.IsValid;

    /// <summary>Whether shadows, the contact darkening and the rim light are drawn (on by default; the bench compares).</summary>
    public bool DepthCues { get; set; } = true;

    /// <summary>The regular font file of the renderer's own labels.</summary>
    public string FontFile => _labelRegular.DisplayPath;

    /// <summary>The file the last screenshot was written to, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <inheritdoc />
    public IFontMetrics UIFontMetrics => _ui;

    /// <inheritdoc />
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>
    /// Why the last screenshot asked for could not be written, once: the next call returns null until another fails.
    /// The window says it too, for a few seconds.
    /// </summary>
    public string? TakeScreenshotProblem()
    {
        var problem = _screenshotProblem;
        _screenshotProblem = null;
        return problem;
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size, bool bold) => (bold ? _labelBold : _labelRegular).MeasureBlock(text, size);

    /// <inheritdoc />
    public void Render(RenderFrame frame)
    {
        BeginDrawing();
        ClearBackground(ToColor(BackgroundOf(frame)));
        if (frame.HasCamera)
        {
            DrawWorld(frame);
        }

        _ui.Draw(frame.UI);
        DrawGui(frame);

        SaveScreenshotIfAsked();
        DrawNotice();
        EndDrawing();
    }

    // On low the sky is one colour, the clear's: a gradient costs a software rasterizer a screen of pixels.
    private static Color4 BackgroundOf(RenderFrame frame) => !frame.HasCamera ? Color4.Black
        : frame.Sky is { } sky && frame.Quality != GraphicsQuality.High ? SkyPainter.Middle(frame, sky)
        : frame.Camera.ClearColor;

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
        _fonts.Dispose();

        _shadowMap?.Dispose();
        _sky.Dispose();
        _cornerShader.Dispose();
        _cornerBatch.Dispose();
        _translucentBatch?.Dispose();
        _shader.Dispose();
        _ui.Dispose();
    }

    private unsafe void DrawWorld(RenderFrame frame)
    {
        var view = frame.Camera;
        var eye = Mirror(view.Position);
        var camera = new Camera3D(eye, eye + Mirror(view.Forward), Mirror(view.Up), view.FieldOfView, CameraProjection.Perspective);
        var light = frame.Sky is { } chosen ? SkyLight.Under(frame.Light, chosen) : frame.Light;
        var fog = frame.Fog;
        var high = frame.Quality == GraphicsQuality.High;
        _visible.Gather(frame);

        var shadowMap = high && DepthCues ? ShadowMapOnce() : null;
        var shadows = shadowMap is { IsValid: true };
        if (shadows)
        {
            DrawShadowCasters(frame, shadowMap!);
        }

        var rim = !DepthCues ? Vector3.Zero : Rgb(frame.Sky is { } sky ? sky.Horizon : light.Ambient) * RimStrength;
        var lighting = new SceneLighting(Mirror(light.Direction), Rgb(light.Color), Rgb(light.Ambient), rim, eye, fog.Enabled, Rgb(fog.Color), fog.Start, fog.End);
        _shader.SetScene(lighting);
        _shader.SetShadows(shadows, shadowMap?.LightViewProjection ?? Matrix4x4.Identity, ShadowMap.Texel, shadowMap?.WorldTexel ?? 0);
        _cornerShader.SetScene(lighting);

        Rlgl.SetClipPlanes(Math.Max(0.01f, view.NearClip), Math.Max(view.NearClip + 1, view.FarClip));
        BeginMode3D(camera);
        Rlgl.SetCullFace(CullFront);

        // The shaft is opaque and drawn nearest first: blending would only make a software rasterizer read back and
        // mix every pixel it writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var cornerBelow = high ? CornerLitBelowHigh : float.PositiveInfinity;
        var meshes = frame.Meshes;

        // The small parts lit at their corners go first, in one draw: they are mostly nearer than the walls behind
        // them, so those walls' costlier pixels are not shaded where a part covers them.
        foreach (var item in _visible.Items)
        {
            var draw = meshes[item.Index];
            if (!IsTranslucent(draw) && !IsPerPixel(draw, item, cornerBelow))
            {
                _cornerBatch.Add(item.Shape, draw.World * s_mirror, ToColor(draw.Color), Rgb(draw.Emissive), _cornerMaterial);
            }
        }

        _cornerBatch.Flush(_cornerMaterial);
        foreach (var item in _visible.Items)
        {
            var draw = meshes[item.Index];
            if (!IsTranslucent(draw) && IsPerPixel(draw, item, cornerBelow))
            {
                var flat = draw.Shading == Shading.Flat && !item.Shape.HasFaceNormals;
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(draw.Color);
                _shader.SetSurface(Rgb(draw.Emissive), high ? draw.Specular : 0, flat);
                DrawMesh(Upload(item.Shape), _material, Matrix4x4.Transpose(draw.World * s_mirror));
            }
        }

        Rlgl.EnableColorBlend();
        if (frame.Sky is { } background && high)
        {
            _sky.Draw(frame, background);
        }

        DrawTranslucent(frame);
        Rlgl.SetCullFace(CullBack);
        DrawParticles(frame, camera, additive: false);
        DrawParticles(frame, camera, additive: true);
        EndMode3D();
    }

    private static bool IsTranslucent(in MeshDraw draw) => draw.Color.A < 1;

    // Translucent parts (a ghost) go over the finished opaque world in one blended draw lit at the corners: they test
    // depth but do not write it, and they are few and thin, so they cost a sliver of a frame. They have a batch of their
    // own (made when first needed): refilling the opaque batch's buffers while its draw is still being rasterized
    // would make the driver wait for that draw.
    private void DrawTranslucent(RenderFrame frame)
    {
        var meshes = frame.Meshes;
        MeshBatch? batch = null;
        foreach (var item in _visible.Items)
        {
            var draw = meshes[item.Index];
            if (IsTranslucent(draw) && MeshBatch.Fits(item.Shape))
            {
                batch = _translucentBatch ??= new MeshBatch();
                batch.Add(item.Shape, draw.World * s_mirror, ToColor(draw.Color), Rgb(draw.Emissive), _cornerMaterial);
            }
        }

        if (batch == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        batch.Flush(_cornerMaterial);
        Rlgl.EnableDepthMask();
        EndBlendMode();
    }

    // Flat shading of a smooth mesh needs the face's normal, which only the pixel knows; a mesh too large for the
    // corner batch is lit per pixel rather than left out; thin relief is lit at its corners at any size.
    private static bool IsPerPixel(MeshDraw draw, in VisibleMesh item, float cornerBelow) =>
        (draw.Shading == Shading.Flat && !item.Shape.HasFaceNormals) || (item.PixelRadius >= cornerBelow && !draw.LitAtCorners) || !MeshBatch.Fits(item.Shape);

    // Depth from the key light over the stretch of shaft ahead of the eye; casters outside the view still cast into it.
    // The map is made the first time a frame wants shadows: a run on low never pays for its memory.
    private unsafe ShadowMap ShadowMapOnce()
    {
        if (_shadowMap == null)
        {
            _shadowMap = new ShadowMap();
            if (_shadowMap.IsValid)
            {
                _material.Maps[(int)MaterialMapIndex.Metalness].Texture = _shadowMap.Depth;
            }
        }

        return _shadowMap;
    }

    private void DrawShadowCasters(RenderFrame frame, ShadowMap shadowMap)
    {
        var view = frame.Camera;
        var tanV = view.TanHalfFieldOfView;
        var tanH = tanV * frame.ScreenWidth / Math.Max(1, frame.ScreenHeight);
        var reach = frame.Fog.Enabled ? Math.Min(ShadowReach, frame.Fog.End) : ShadowReach;
        var radius = reach / 2 * MathF.Sqrt(1 + (4 * tanV * tanV) + (4 * tanH * tanH));
        var center = view.Position + (view.Forward * (reach / 2));
        shadowMap.Begin(Mirror(center), radius, Mirror(frame.Light.Direction));
        Rlgl.SetCullFace(CullBack);
        var meshes = frame.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var draw = meshes[i];

            // Glowing parts (lamps, emitters) are light, not matter, thin relief is too thin, and a translucent ghost is no
            // matter either: they cast nothing.
            if (draw.Mesh.VertexCount == 0 || !draw.CastsShadow || draw.LitAtCorners || IsTranslucent(draw) || draw.Emissive.R + draw.Emissive.G + draw.Emissive.B > 1.5f)
            {
                continue;
            }

            var (c, r, _) = VisibleSet.Bounds(draw.Mesh, draw.World);
            if (shadowMap.Covers(Mirror(c), r))
            {
                DrawMesh(Upload(draw.Mesh.LowDetail ?? draw.Mesh), shadowMap.Material, Matrix4x4.Transpose(draw.World * s_mirror));
            }
        }

        ShadowMap.End();
        Rlgl.SetCullFace(CullFront);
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
        var clip = default(ScissorClip);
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
                    clip.Set(r);
                    break;
                case GuiCommandKind.EndClip:
                    clip.Clear();
                    break;
            }
        }

        clip.Clear();
    }

    // Each line is placed on its own so centred and right-aligned paragraphs line up.
    private void DrawLabel(GuiCommand command)
    {
        var face = command.Bold ? _labelBold : _labelRegular;
        var text = command.Text!;
        var lines = text.Contains('\n', StringComparison.Ordinal) ? SplitLines(text) : null;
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
            var width = face.Measure(line, command.Size);
            var x = r.X + ((r.Width - width) * column / 2f);
            face.Draw(line, new Vector2(MathF.Round(x), MathF.Round(y)), command.Size, color);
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
        LastScreenshot = null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        try
        {
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file where the folder should be, a folder that cannot be written: the game goes on without the picture.
            ScreenshotFailed(path, folder!, e is UnauthorizedAccessException ? "permission denied" : e.Message.TrimEnd('.'));
            return;
        }

        // 2D drawing waits in raylib's batch until the frame ends; push it out so the picture has the interface.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var saved = ExportImage(image, path);
        UnloadImage(image);
        if (saved)
        {
            LastScreenshot = path;
        }
        else
        {
            ScreenshotFailed(path, folder!, "the file could not be written");
        }
    }

    // The log has the whole reason; the window a short line that names the folder.
    private void ScreenshotFailed(string path, string folder, string reason)
    {
        _screenshotProblem = $"The screenshot {path} could not be saved: {folder} cannot take it ({reason}).";
        _notice = $"Screenshot not saved: {Path.GetFileName(folder)} cannot be written";
        _noticeUntil = System.Diagnostics.Stopwatch.GetTimestamp() + (NoticeSeconds * System.Diagnostics.Stopwatch.Frequency);
    }

    // A short line at the foot of the window, drawn after any capture so that it is never in a picture.
    private void DrawNotice()
    {
        if (_notice == null)
        {
            return;
        }

        if (System.Diagnostics.Stopwatch.GetTimestamp() > _noticeUntil)
        {
            _notice = null;
            return;
        }

        var width = GetScreenWidth();
        var scale = Math.Clamp(Math.Min(width / 540f, GetScreenHeight() / 960f), 0.5f, 3f);
        var margin = 12f * scale;
        var wanted = 20f * scale;
        var size = Math.Max(10f, Math.Min(wanted, wanted * (width - (4 * margin)) / Math.Max(1f, _labelRegular.Measure(_notice, wanted))));
        var textWidth = _labelRegular.Measure(_notice, size);
        var box = new Rectangle(margin, GetScreenHeight() - margin - (size * 2), width - (2 * margin), size * 2);
        DrawRectangleRounded(box, 0.3f, 8, new Color(20, 20, 24, 230));
        _labelRegular.Draw(_notice, new Vector2(MathF.Round(Math.Max(2 * margin, (width - textWidth) / 2)), MathF.Round(box.Y + (size / 2))), size, Color.White);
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

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    private static Color ToColor(Color4 c) => new(c.R8, c.G8, c.B8, c.A8);
}
