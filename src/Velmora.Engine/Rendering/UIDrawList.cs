namespace Velmora.Engine.Rendering;

/// <summary>
/// The interface of one frame, ready to draw in order over the 3D world: triangles batched by texture and material,
/// text lines and clip changes. The same list is cleared and refilled each frame; it allocates only while it grows.
/// </summary>
public sealed class UIDrawList
{
    private const int MaxClipDepth = 32;

    private readonly List<UIDrawCommand> _commands = [];
    private readonly List<UITextRun> _texts = [];
    private readonly ScreenRect[] _clips = new ScreenRect[MaxClipDepth];
    private UIVertex[] _vertices = new UIVertex[1024];
    private int _vertexCount;
    private int _clipDepth;

    /// <summary>The commands in drawing order.</summary>
    public IReadOnlyList<UIDrawCommand> Commands => _commands;

    /// <summary>The text lines that text commands index.</summary>
    public IReadOnlyList<UITextRun> Texts => _texts;

    /// <summary>The vertices that triangle commands index.</summary>
    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    /// <summary>The clip in force for what is added next, or null.</summary>
    public ScreenRect? CurrentClip => _clipDepth == 0 ? null : _clips[_clipDepth - 1];

    /// <summary>Adds triangles (three vertices each) of <paramref name="texture"/> (null: plain colour) shaded by <paramref name="material"/>.</summary>
    public void AddTriangles(Texture2D? texture, UIMaterial material, ReadOnlySpan<UIVertex> vertices)
    {
        if (vertices.Length == 0)
        {
            return;
        }

        if (_vertexCount + vertices.Length > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices.Length));
        }

        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        var last = _commands.Count - 1;
        if (last >= 0 && _commands[last] is { Kind: UIDrawKind.Triangles } run && run.Texture == texture && run.Material == material && run.First + run.Count == _vertexCount)
        {
            _commands[last] = run with { Count = run.Count + vertices.Length };
        }
        else
        {
            _commands.Add(new UIDrawCommand(UIDrawKind.Triangles, texture, material, default, _vertexCount, vertices.Length));
        }

        _vertexCount += vertices.Length;
    }

    /// <summary>Adds a line of text.</summary>
    public void AddText(UITextRun run)
    {
        var last = _commands.Count - 1;
        if (last >= 0 && _commands[last] is { Kind: UIDrawKind.Text } texts && texts.First + texts.Count == _texts.Count)
        {
            _commands[last] = texts with { Count = texts.Count + 1 };
        }
        else
        {
            _commands.Add(new UIDrawCommand(UIDrawKind.Text, null, null, default, _texts.Count, 1));
        }

        _texts.Add(run);
    }

    /// <summary>Clips what follows to <paramref name="rect"/> within the enclosing clip, until <see cref="PopClip"/>.</summary>
    public void PushClip(ScreenRect rect)
    {
        if (_clipDepth == MaxClipDepth)
        {
            throw new InvalidOperationException($"More than {MaxClipDepth} nested masks.");
        }

        var clip = _clipDepth == 0 ? rect : rect.Intersect(_clips[_clipDepth - 1]);
        _clips[_clipDepth++] = clip;
        _commands.Add(new UIDrawCommand(UIDrawKind.Clip, null, null, clip, 0, 0));
    }

    /// <summary>Ends the innermost clip.</summary>
    public void PopClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }

        _clipDepth--;
        _commands.Add(_clipDepth == 0
            ? new UIDrawCommand(UIDrawKind.NoClip, null, null, default, 0, 0)
            : new UIDrawCommand(UIDrawKind.Clip, null, null, _clips[_clipDepth - 1], 0, 0));
    }

    /// <summary>Empties the list for a new frame.</summary>
    internal void Clear()
    {
        _commands.Clear();
        _texts.Clear();
        _vertexCount = 0;
        _clipDepth = 0;
    }
}
