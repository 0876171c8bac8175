using System.Text.Json;
using System.Text.RegularExpressions;

namespace Velmora;

/// <summary>The game's terms files under <c>Assets/Localization</c>: which languages exist, and a check that each reads.</summary>
public static partial class LocalizationFiles
{
    /// <summary>The folder of the terms files, relative to the game's folder.</summary>
    public const string Folder = "Assets/Localization";

    /// <summary>The language codes that have a terms file, in ordinal order.</summary>
    public static IReadOnlyList<string> LanguageCodes(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>The terms of <paramref name="code"/> as term → text; throws <see cref="ContentException"/> naming the file and place.</summary>
    public static Dictionary<string, string> Read(string contentRoot, string code) =>
        ContentReader.Read(contentRoot, Path.Combine(Folder, code + ".json"), ContentJsonContext.Default.DictionaryStringString);

    /// <summary>
    /// Reads every terms file, so that one that does not parse stops the start; the default language must exist and
    /// give every term as text. Another language's terms that are not text are only warned about when it is shown
    /// (English stands in for them).
    /// </summary>
    public static void CheckAll(string contentRoot)
    {
        var codes = LanguageCodes(contentRoot);
        if (!codes.Contains(LocalizationController.DefaultLanguageCode, StringComparer.Ordinal))
        {
            throw new ContentException(Path.Combine(Folder, LocalizationController.DefaultLanguageCode + ".json"), "the file", "is missing; every other language falls back to it");
        }

        foreach (var code in codes)
        {
            if (code == LocalizationController.DefaultLanguageCode)
            {
                Read(contentRoot, code);
                continue;
            }

            var relative = Path.Combine(Folder, code + ".json");
            try
            {
                JsonDocument.Parse(ContentReader.ReadBytes(contentRoot, relative)).Dispose();
            }
            catch (JsonException e)
            {
                throw ContentReader.Fault(relative, e);
            }
        }
    }

    /// <summary>The names of the <c>{name}</c> parameters in <paramref name="text"/>, in ordinal order without repeats.</summary>
    public static IReadOnlyList<string> Parameters(string text) =>
        [.. ParameterPattern().Matches(text).Select(m => m.Groups[1].Value).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{([A-Za-z0-9_]+)\}")]
    private static partial Regex ParameterPattern();
}
