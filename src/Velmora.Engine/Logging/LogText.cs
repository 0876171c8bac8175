using System.Globalization;
using System.Text;

namespace Velmora.Engine;

/// <summary>Makes text for the log safe to read: control characters shown as escapes, text from outside cut short.</summary>
public static class LogText
{
    /// <summary>How much of a text from outside the game (a server's reply, a file's content) reaches the log.</summary>
    public const int OutsideMaxLength = 200;

    /// <summary>
    /// Text that came from outside the game, on one line: every control character escaped (newlines too) and
    /// anything past <paramref name="maxLength"/> characters replaced by a count of what was left out.
    /// </summary>
    public static string Outside(string? text, int maxLength = OutsideMaxLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var shown = text.Length > maxLength ? text[..maxLength] : text;
        var escaped = Escape(shown, keepLineBreaks: false);
        return text.Length > maxLength
            ? string.Create(CultureInfo.InvariantCulture, $"{escaped}… ({text.Length - maxLength} more characters)")
            : escaped;
    }

    /// <summary>
    /// <paramref name="text"/> with control characters (terminal escapes, NUL, carriage returns) written as
    /// \uXXXX; line breaks and tabs stay when <paramref name="keepLineBreaks"/> is set.
    /// </summary>
    public static string Escape(string text, bool keepLineBreaks = true)
    {
        if (!NeedsEscape(text, keepLineBreaks))
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            if (IsUnsafe(c, keepLineBreaks))
            {
                builder.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }

    private static bool NeedsEscape(string text, bool keepLineBreaks)
    {
        foreach (var c in text)
        {
            if (IsUnsafe(c, keepLineBreaks))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsUnsafe(char c, bool keepLineBreaks) =>
        (char.IsControl(c) && !(keepLineBreaks && c is '\n' or '\t')) || c is '\u2028' or '\u2029';
}
