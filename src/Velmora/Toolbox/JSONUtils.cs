using System.Collections;
using System.Globalization;
using System.Text;

namespace Velmora;

/// <summary>Compact JSON text from dictionaries, lists and plain values. Keys and strings are written as they are, unescaped.</summary>
public static class JSONUtils
{
    /// <summary>
    /// <paramref name="data"/> as JSON with no white space; with <paramref name="addQuoteEscapes"/> every quote mark is
    /// written as backslash-quote, for text that goes inside a JSON string. Throws on null values and on dictionaries
    /// that are not string-to-object.
    /// </summary>
    public static string ConvertToJsonString(object? data, bool addQuoteEscapes)
    {
        var text = new StringBuilder();
        Append(text, data, addQuoteEscapes ? "\\\"" : "\"");
        return text.ToString();
    }

    private static void Append(StringBuilder text, object? data, string quote)
    {
        switch (data)
        {
            case null:
                throw new ArgumentNullException(nameof(data), "JSON text cannot be made from a null value.");
            case IDictionary<string, object?> dictionary:
                text.Append('{');
                var first = true;
                foreach (var (key, value) in dictionary)
                {
                    if (!first)
                    {
                        text.Append(',');
                    }

                    first = false;
                    text.Append(quote).Append(key).Append(quote).Append(':');
                    Append(text, value, quote);
                }

                text.Append('}');
                break;
            case IDictionary:
                throw new ArgumentException("Only dictionaries from strings to objects can be written as JSON.", nameof(data));
            case IList list:
                text.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(',');
                    }

                    Append(text, list[i], quote);
                }

                text.Append(']');
                break;
            case string value:
                text.Append(quote).Append(value).Append(quote);
                break;
            case bool value:
                text.Append(value ? "true" : "false");
                break;
            default:
                // The invariant form keeps a decimal point a point whatever the player's language.
                text.Append(Convert.ToString(data, CultureInfo.InvariantCulture));
                break;
        }
    }
}
