using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Text measures without a font (headless runs): a fixed advance per character, close to a sans-serif face.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    private const float Advance = 0.55f;
    private const float BoldAdvance = 0.62f;

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size, bool bold)
    {
        var lines = 1;
        var longest = 0;
        var current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * size * (bold ? BoldAdvance : Advance), lines * size);
    }
}
