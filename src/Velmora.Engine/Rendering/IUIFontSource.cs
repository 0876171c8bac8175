namespace Velmora.Engine.Rendering;

/// <summary>A renderer that draws interface text in its own face, and measures it the same way.</summary>
public interface IUIFontSource
{
    /// <summary>Measures interface text as it will be drawn.</summary>
    IFontMetrics UIFontMetrics { get; }
}
