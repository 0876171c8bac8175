using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineTexture = Velmora.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Draws the interface list the engine gathered: textured triangles in batches, text in the display font with a
/// fallback face, grey shading for locked pictures and scissor clips for masks. Also measures text for the toolkit.
/// </summary>
public sealed class RaylibUIDrawer : IFontMetrics, IDisposable
{
    /// <summary>The display face's file names, looked for in the fonts folder.</summary>
    public const string RegularFontFile = "Comfortaa-Regular.ttf";

    /// <summary>The bold display face's file name.</summary>
    public const string BoldFontFile = "Comfortaa-Bold.ttf";

    private const string GreyscaleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(vec3(grey), c.a);
        }
        """;

    private readonly Dictionary<EngineTexture, (GpuTexture Texture, int Version)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly GpuTexture _white;
    private readonly Shader _greyscale;
    private readonly UIFontFace _regular;
    private readonly UIFontFace _bold;
    private bool _disposed;

    /// <summary>
    /// Finds the display fonts in <paramref name="fontDirectory"/> (or the game's Assets/Fonts), whose atlases
    /// <paramref name="atlases"/> bakes as texts need them, and loads the shaders.
    /// </summary>
    internal RaylibUIDrawer(FontAtlases atlases, string? fontDirectory = null)
    {
        // The game's content check stops the start when the display face is missing; the screen that says so
        // still needs a face, so fall back to DejaVu Sans here.
        var fallback = FontFiles.Find(fontDirectory, "DejaVuSans.ttf");
        var regular = FontFiles.Find(fontDirectory, RegularFontFile) ?? fallback
            ?? throw new FileNotFoundException($"Neither the interface font {RegularFontFile} nor DejaVu Sans is installed.", RegularFontFile);
        var boldFallback = FontFiles.Find(fontDirectory, "DejaVuSans-Bold.ttf");
        var bold = FontFiles.Find(fontDirectory, BoldFontFile) ?? boldFallback ?? regular;
        _regular = new UIFontFace(atlases, regular, fallback);
        _bold = new UIFontFace(atlases, bold, boldFallback ?? fallback);

        var white = GenImageColor(4, 4, Color.White);
        _white = LoadTextureFromImage(white);
        UnloadImage(white);
        _greyscale = LoadShaderFromMemory(null, GreyscaleShader);
    }

    /// <inheritdoc />
    public System.Numerics.Vector2 MeasureText(string text, float size, bool bold) => Face(bold).MeasureBlock(text, size);

    /// <summary>The regular or bold face.</summary>
    internal UIFontFace Face(bool bold) => bold ? _bold : _regular;

    /// <summary>Draws <paramref name="list"/> over what is on screen.</summary>
    public void Draw(UIDrawList list)
    {
        var commands = list.Commands;
        if (commands.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var vertices = list.Vertices;
        var texts = list.Texts;
        var clip = default(ScissorClip);
        for (var c = 0; c < commands.Count; c++)
        {
            var command = commands[c];
            switch (command.Kind)
            {
                case UIDrawKind.Triangles:
                    DrawTriangles(command, vertices);
                    break;
                case UIDrawKind.Text:
                    for (var t = command.First; t < command.First + command.Count; t++)
                    {
                        var run = texts[t];
                        (run.Bold ? _bold : _regular).Draw(run.Text, run.Position, run.Size, ToColor(run.Color));
                    }

                    break;
                case UIDrawKind.Clip:
                    clip.Set(command.Clip);
                    break;
                case UIDrawKind.NoClip:
                    clip.Clear();
                    break;
            }
        }

        clip.Clear();

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the textures and shader (the font atlases belong to the renderer).</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var (texture, _) in _textures.Values)
        {
            UnloadTexture(texture);
        }

        _textures.Clear();
        UnloadTexture(_white);
        UnloadShader(_greyscale);
    }

    private void DrawTriangles(UIDrawCommand command, ReadOnlySpan<UIVertex> vertices)
    {
        var texture = command.Texture == null ? _white : Upload(command.Texture);
        var grey = command.Material is { Greyscale: true };
        if (grey)
        {
            BeginShaderMode(_greyscale);
        }

        // Each command is one texture: flush what came before, as rlgl's padding of a batch when the texture
        // changes assumes quads and would shift the triangles that follow. Begin before SetTexture: a change of
        // primitive kind resets rlgl's texture to its default.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        for (var i = command.First; i < command.First + command.Count; i++)
        {
            // rlgl flushes on its own when its buffer fills; Begin/End only mark the primitive kind.
            var v = vertices[i];
            Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
            Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (grey)
        {
            EndShaderMode();
        }
    }

    private unsafe GpuTexture Upload(EngineTexture source)
    {
        if (_textures.TryGetValue(source, out var uploaded) && uploaded.Version == source.Version)
        {
            return uploaded.Texture;
        }

        if (uploaded.Texture.Id != 0)
        {
            UnloadTexture(uploaded.Texture);
        }

        var handle = GCHandle.Alloc(source.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = LoadTextureFromImage(image);
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            SetTextureWrap(texture, TextureWrap.Clamp);
            _textures[source] = (texture, source.Version);
            return texture;
        }
        finally
        {
            handle.Free();
        }
    }

    private static Color ToColor(Color4 c) => new(c.R8, c.G8, c.B8, c.A8);
}
