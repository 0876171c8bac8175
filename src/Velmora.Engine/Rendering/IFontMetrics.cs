using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Measures text as the backend will draw it.</summary>
public interface IFontMetrics
{
    /// <summary>The width and height in pixels of <paramref name="text"/> at <paramref name="size"/> pixels per line.</summary>
    Vector2 MeasureText(string text, float size, bool bold);
}
