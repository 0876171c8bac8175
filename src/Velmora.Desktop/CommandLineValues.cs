using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Velmora;

/// <summary>
/// What each option of the command line takes, read in plain words: any value it cannot use (of the wrong type, out of
/// range, empty, too long) refuses the start with one line that names the option and what it takes.
/// </summary>
public sealed class CommandLineValues
{
    /// <summary>The longest path taken: the longest the system can open.</summary>
    public const int MaxPathLength = 4096;

    // A value is said back cut to this many characters, so a huge one still makes one readable line.
    private const int EchoLength = 40;

    private readonly Dictionary<Option, string> _takes = [];

    /// <summary>Reads <paramref name="option"/> as a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void WholeNumber(Option<int?> option, int min, int max, string takes) =>
        Read(option, takes, text => ReadWholeNumber(text, min, max) is { } count ? (true, count) : (false, null));

    /// <inheritdoc cref="WholeNumber(Option{int?}, int, int, string)"/>
    public void WholeNumber(Option<int> option, int min, int max, string takes) =>
        Read(option, takes, text => ReadWholeNumber(text, min, max) is { } count ? (true, count) : (false, 0));

    /// <summary>Reads <paramref name="option"/> as a number from <paramref name="min"/> to <paramref name="max"/>, with a point for decimals.</summary>
    public void Number(Option<float> option, float min, float max, string takes) =>
        Read(option, takes, text =>
            float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
                ? (true, value)
                : (false, 0f));

    /// <summary>Reads <paramref name="option"/> as one of the names of <typeparamref name="TEnum"/>, in any case; never a number.</summary>
    public void Name<TEnum>(Option<TEnum> option, string takes)
        where TEnum : struct, Enum =>
        Read(option, takes, text =>
            Enum.GetNames<TEnum>().FirstOrDefault(name => string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) is { } name
                ? (true, Enum.Parse<TEnum>(name))
                : (false, default));

    /// <summary>Reads <paramref name="option"/> as a path: not empty and at most <see cref="MaxPathLength"/> characters.</summary>
    public void PathValue(Option<string?> option, string takes) =>
        Text(option, takes, IsPath);

    /// <summary>True when <paramref name="text"/> can name a file to write: a path that is not a folder.</summary>
    public static bool IsFilePath(string text) =>
        IsPath(text) && !Directory.Exists(text) && !text.EndsWith(Path.DirectorySeparatorChar) && !text.EndsWith(Path.AltDirectorySeparatorChar);

    /// <summary>Reads <paramref name="option"/> as text that <paramref name="accept"/> takes.</summary>
    public void Text(Option<string?> option, string takes, Func<string, bool> accept) =>
        Read(option, takes, text => accept(text) ? (true, text) : (false, null));

    /// <summary>Says what <paramref name="option"/> takes when its value is wrong, keeping the parser's own reading.</summary>
    public void Takes(Option option, string takes) => _takes[option] = takes;

    /// <summary>
    /// Writes the first error of <paramref name="parsed"/> to <paramref name="error"/> as one line and returns true, or
    /// returns false when the command line has none.
    /// </summary>
    public bool ReportError(ParseResult parsed, TextWriter error)
    {
        if (parsed.Errors.Count == 0)
        {
            return false;
        }

        var first = parsed.Errors[0];
        error.WriteLine(OptionOf(first.SymbolResult) is { } option && _takes.TryGetValue(option, out var takes)
            ? Refusal(option, takes, ValueOf(first.SymbolResult))
            : OneLine(first.Message));
        return true;
    }

    private void Read<T>(Option<T> option, string takes, Func<string, (bool Ok, T? Value)> read)
    {
        _takes[option] = takes;
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            var (ok, value) = read(text);
            if (!ok)
            {
                result.AddError(Refusal(option, takes, text));
            }

            return value;
        };
    }

    private static bool IsPath(string text) => text.Length is > 0 and <= MaxPathLength && !text.Contains('\0', StringComparison.Ordinal);

    private static int? ReadWholeNumber(string text, int min, int max) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? (int)value
            : null;

    private static string Refusal(Option option, string takes, string? value) =>
        value == null
            ? $"{option.Name} takes {takes}."
            : $"{option.Name} takes {takes}, not \"{Echo(value)}\".";

    private static string Echo(string value)
    {
        var line = OneLine(value);
        return line.Length <= EchoLength ? line : string.Concat(line.AsSpan(0, EchoLength), "…");
    }

    private static string OneLine(string text) =>
        string.Join(' ', text.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static Option? OptionOf(SymbolResult? result)
    {
        for (; result != null; result = result.Parent)
        {
            if (result is OptionResult option)
            {
                return option.Option;
            }
        }

        return null;
    }

    // The value the option was given, or null when it was given none.
    private static string? ValueOf(SymbolResult? result) =>
        result is { Tokens.Count: > 0 } ? string.Join(' ', result.Tokens.Select(t => t.Value)) : null;
}
