namespace Velmora.Engine.UI;

/// <summary>
/// Keeps the <see cref="Text"/> of its object showing a localized term, with named parameters written
/// <c>{name}</c> in the term's text; it refreshes when the term, a parameter or the language changes.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private Dictionary<string, string> _parameters = new(StringComparer.Ordinal);
    private string _term = "";
    private LocalizationService? _subscribed;

    /// <summary>The term shown.</summary>
    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? "";
            Refresh();
        }
    }

    /// <summary>The label written to; the object's own text when not set.</summary>
    public Text? Target { get; set; }

    /// <summary>The parameters given so far.</summary>
    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>Sets the parameter <paramref name="name"/> to <paramref name="value"/>; <paramref name="refresh"/> rewrites the text at once.</summary>
    public void SetParameter(string name, string value, bool refresh = true)
    {
        _parameters[name] = value ?? "";
        if (refresh)
        {
            Refresh();
        }
    }

    /// <summary>Writes the term's present text into the label.</summary>
    public void Refresh()
    {
        if (!IsAlive())
        {
            return;
        }

        var target = Target ?? GetComponent<Text>();
        if (target == null || _term.Length == 0)
        {
            return;
        }

        target.Value = Engine.Localization.GetTerm(_term, _parameters);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _subscribed = Engine.Localization;
        _subscribed.LanguageChanged += Refresh;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_subscribed != null)
        {
            _subscribed.LanguageChanged -= Refresh;
            _subscribed = null;
        }
    }

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        _parameters = new Dictionary<string, string>(_parameters, StringComparer.Ordinal);
        _subscribed = null;
    }
}
