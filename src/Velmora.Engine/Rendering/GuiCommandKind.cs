namespace Velmora.Engine.Rendering;

/// <summary>What a <see cref="GuiCommand"/> draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A filled rectangle, with rounded corners when the radius is above 0.</summary>
    Rect,

    /// <summary>A line of text (or several, split at '\n').</summary>
    Label,

    /// <summary>Later commands are clipped to the rectangle.</summary>
    BeginClip,

    /// <summary>Clipping returns to the rectangle of the enclosing clip, or none.</summary>
    EndClip,
}
