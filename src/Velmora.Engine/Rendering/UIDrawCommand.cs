namespace Velmora.Engine.Rendering;

/// <summary>
/// One step of drawing the interface: a run of triangles (<see cref="First"/> and <see cref="Count"/> index the
/// vertices, three per triangle), a run of text lines (they index the text runs), or a clip change.
/// </summary>
public readonly record struct UIDrawCommand(UIDrawKind Kind, Texture2D? Texture, UIMaterial? Material, ScreenRect Clip, int First, int Count);
