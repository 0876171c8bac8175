namespace Velmora.Engine.Rendering;

/// <summary>One 2D drawing command of a frame, in window pixels.</summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    ScreenRect Rect,
    Color4 Color,
    string? Text = null,
    float Size = 0,
    TextAlignment Alignment = TextAlignment.Center,
    bool Bold = false,
    float Radius = 0);
