using System.Globalization;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// The current interface language and its terms, read from <c>Assets/Localization/&lt;code&gt;.json</c>
/// (an object of term → text). Texts may hold named parameters written <c>{name}</c>.
/// </summary>
public sealed class LocalizationService
{
    /// <summary>The language used when the system's is not available.</summary>
    public const string FallbackLanguageCode = "en";

    private readonly string _folder;
    private readonly EngineLog _log;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private Dictionary<string, string> _terms = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fallbackTerms;
    private string _currentLanguageCode = FallbackLanguageCode;
    private bool _languageUsable;
    private bool _loaded;

    /// <summary>Opens the terms in <paramref name="folder"/> and starts in the system's language when it has terms for it.</summary>
    public LocalizationService(string folder, EngineLog log, string? systemLanguageCode = null)
    {
        _folder = folder;
        _log = log;
        var system = systemLanguageCode ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
        CurrentLanguageCode = HasLanguage(system) ? system : FallbackLanguageCode;
    }

    /// <summary>The language codes that have a terms file.</summary>
    public IReadOnlyList<string> AvailableLanguages =>
        Directory.Exists(_folder)
            ? Directory.GetFiles(_folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The current language code; setting it loads that language's terms (none when it has no file).</summary>
    public string CurrentLanguageCode
    {
        get => _currentLanguageCode;
        set
        {
            var changed = _currentLanguageCode != value;
            if (!changed && _loaded)
            {
                // Asked for again (each scene's controller does): its files were read and their warnings said already.
                return;
            }

            _loaded = true;
            _currentLanguageCode = value;
            _warned.Clear();
            _terms = Load(value, out _languageUsable);
            _fallbackTerms = value == FallbackLanguageCode ? null : Load(FallbackLanguageCode, out _);
            if (_languageUsable && _fallbackTerms != null)
            {
                ReportGaps();
            }

            if (changed)
            {
                LanguageChanged?.Invoke();
            }
        }
    }

    /// <summary>Raised after the current language changed, so that shown texts can refresh.</summary>
    public event Action? LanguageChanged;

    /// <summary>True when a terms file exists for <paramref name="code"/>.</summary>
    public bool HasLanguage(string code) =>
        !string.IsNullOrEmpty(code) && code.All(char.IsAsciiLetterOrDigit) && File.Exists(Path.Combine(_folder, code + ".json"));

    /// <summary>
    /// The text of <paramref name="term"/> in the current language; when that language lacks it, the English text,
    /// and failing that the term itself. Each missing term is logged once as a warning.
    /// </summary>
    public string GetTerm(string term)
    {
        if (_terms.TryGetValue(term, out var text))
        {
            return text;
        }

        if (_fallbackTerms != null && _fallbackTerms.TryGetValue(term, out var english))
        {
            // A language whose file could not be used was reported once already; its terms are not each named again.
            if (_languageUsable && _warned.Add(term))
            {
                _log.Warning($"The term '{term}' has no text in the language '{_currentLanguageCode}'; English is shown.");
            }

            return english;
        }

        if (_warned.Add(term))
        {
            _log.Warning($"The term '{term}' has no text in the language '{_currentLanguageCode}'.");
        }

        return term;
    }

    /// <summary>The text of <paramref name="term"/> with each <c>{name}</c> replaced by its parameter.</summary>
    public string GetTerm(string term, IReadOnlyDictionary<string, string> parameters)
    {
        var text = GetTerm(term);
        foreach (var (name, value) in parameters)
        {
            text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>The longest text a term may have, in characters; a longer one is cut there with a warning.</summary>
    public const int MaxTermLength = 4096;

    // A term past any sane length would be measured and laid out at every change: it is cut, and said once.
    private string Cut(string text, string path, string term)
    {
        if (text.Length <= MaxTermLength)
        {
            return text;
        }

        _log.Warning(string.Create(CultureInfo.InvariantCulture, $"The term '{term}' in {path} is {text.Length} characters long; it is cut to the first {MaxTermLength}."));
        return text[..MaxTermLength];
    }

    // Said once for the language's file, naming it: the terms it has no text for, and those whose parameters are not
    // the English text's (a misspelt {name} would show as it stands). English is shown for all of them.
    private void ReportGaps()
    {
        var path = Path.Combine(_folder, _currentLanguageCode + ".json");
        var missing = _fallbackTerms!.Keys.Where(t => !_terms.ContainsKey(t)).Order(StringComparer.Ordinal).ToList();
        var misnamed = new List<string>();
        foreach (var (term, text) in _terms.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            if (_fallbackTerms.TryGetValue(term, out var english) && Parameters(text).Except(Parameters(english), StringComparer.Ordinal).ToList() is { Count: > 0 } unknown)
            {
                misnamed.Add($"{term} ({string.Join(", ", unknown.Select(p => "{" + p + "}"))})");
                _terms.Remove(term);
                _warned.Add(term);
            }
        }

        if (missing.Count == 0 && misnamed.Count == 0)
        {
            return;
        }

        var parts = new List<string>();
        if (missing.Count > 0)
        {
            parts.Add($"gives no text for {Names(missing)}");
        }

        if (misnamed.Count > 0)
        {
            parts.Add($"has parameters English does not have in {Names(misnamed)}");
        }

        _log.Warning($"The terms file {path} {string.Join(" and ", parts)}; English is shown for them.");
        _warned.UnionWith(missing);
    }

    private static string Names(List<string> names) =>
        string.Join(", ", names.Take(10)) + (names.Count > 10 ? string.Create(CultureInfo.InvariantCulture, $" and {names.Count - 10} more") : "");

    private static IEnumerable<string> Parameters(string text)
    {
        for (var open = text.IndexOf('{', StringComparison.Ordinal); open >= 0; open = text.IndexOf('{', open + 1))
        {
            var close = text.IndexOf('}', open + 1);
            if (close < 0)
            {
                yield break;
            }

            var name = text.AsSpan(open + 1, close - open - 1);
            if (name.Length > 0 && name.ToString().All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                yield return name.ToString();
            }
        }
    }

    // English lies under every language: a term a language lacks, or a language file that cannot be used, shows in
    // English. Only the language's own file is read here; usable is false when it is missing or unreadable.
    private Dictionary<string, string> Load(string code, out bool usable)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        usable = false;
        if (!HasLanguage(code))
        {
            return terms;
        }

        var path = Path.Combine(_folder, code + ".json");
        var fallback = code == FallbackLanguageCode ? "" : " English is shown instead.";
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warning($"The terms file {path} does not hold an object of terms.{fallback}");
                return terms;
            }

            var notTexts = new List<string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    terms[property.Name] = Cut(property.Value.GetString()!, path, property.Name);
                }
                else
                {
                    notTexts.Add(property.Name);
                }
            }

            // Another language's missing terms are named with the rest of its gaps, once the English ones are known.
            if (notTexts.Count > 0 && code == FallbackLanguageCode)
            {
                _log.Warning($"The terms file {path} gives no text for {Names(notTexts)}.");
                _warned.UnionWith(notTexts); // named once here; not again as each is looked up
            }

            usable = true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Warning($"Could not read the terms file {path}: {e.Message}.{fallback}");
            terms.Clear();
        }

        return terms;
    }
}
