namespace Velmora.Engine.Rendering;

/// <summary>What a <see cref="UIDrawCommand"/> does.</summary>
public enum UIDrawKind
{
    /// <summary>Triangles of one texture and material.</summary>
    Triangles,

    /// <summary>Lines of text.</summary>
    Text,

    /// <summary>Later commands are clipped to the rectangle (already intersected with any enclosing clip).</summary>
    Clip,

    /// <summary>Later commands are not clipped.</summary>
    NoClip,
}
