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
    private Dictionary<string, string> _terms = new(StringComparer.Ordinal);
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
            _currentLanguageCode = value;
            _terms = Load(value);
        }
    }

    /// <summary>True when a terms file exists for <paramref name="code"/>.</summary>
    public bool HasLanguage(string code) =>
        !string.IsNullOrEmpty(code) && code.All(char.IsAsciiLetterOrDigit) && File.Exists(Path.Combine(_folder, code + ".json"));

    /// <summary>The text of <paramref name="term"/>, or the term itself when it has none.</summary>
    public string GetTerm(string term) => _terms.TryGetValue(term, out var text) ? text : term;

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

    // English lies under every language: a term a language lacks, or a language file that cannot be read, shows in English.
    private Dictionary<string, string> Load(string code)
    {
        var terms = code == FallbackLanguageCode ? new Dictionary<string, string>(StringComparer.Ordinal) : Load(FallbackLanguageCode);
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
                    terms[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    notTexts.Add(property.Name);
                }
            }

            if (notTexts.Count > 0)
            {
                _log.Warning($"The terms file {path} gives no text for {string.Join(", ", notTexts.Take(5))}{(notTexts.Count > 5 ? $" and {notTexts.Count - 5} more" : "")}.{fallback}");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _log.Warning($"Could not read the terms file {path}: {e.Message}.{fallback}");
        }

        return terms;
    }
}
