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
            _currentLanguageCode = value;
            _terms = Load(value);
            _warned.Clear();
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

        if (_warned.Add(term))
        {
            _log.Warning($"The term '{term}' has no text in the language '{_currentLanguageCode}'.");
        }

        if (_currentLanguageCode != FallbackLanguageCode)
        {
            _fallbackTerms ??= Load(FallbackLanguageCode);
            if (_fallbackTerms.TryGetValue(term, out var english))
            {
                return english;
            }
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

    private Dictionary<string, string> Load(string code)
    {
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!HasLanguage(code))
        {
            return terms;
        }

        var path = Path.Combine(_folder, code + ".json");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    terms[property.Name] = property.Value.GetString()!;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            _log.Warning($"Could not read the terms file {path}: {e.Message}");
        }

        return terms;
    }
}
