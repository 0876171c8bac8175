using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Breaks a text into lines that fit a width, at spaces.</summary>
public static class TextWrap
{
    /// <summary>The lines of <paramref name="text"/> at <paramref name="size"/> that each fit <paramref name="width"/> (a longer word keeps its own line).</summary>
    public static IEnumerable<string> Lines(Gui gui, string text, float size, float width)
    {
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && gui.MeasureText(candidate, size).X > width)
            {
                yield return line;
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        if (line.Length > 0)
        {
            yield return line;
        }
    }
}
