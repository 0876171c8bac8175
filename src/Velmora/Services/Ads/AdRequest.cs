namespace Velmora;

/// <summary>A built ad request: the extras sent with a load.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyDictionary<string, string> extras) => Extras = extras;

    /// <summary>The extra key-value pairs of the request.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>Collects the extras of a request.</summary>
    public sealed class Builder
    {
        private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

        /// <summary>Adds (or replaces) the extra <paramref name="key"/>.</summary>
        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        /// <summary>The request with the extras added so far.</summary>
        public AdRequest Build() => new(new Dictionary<string, string>(_extras, StringComparer.Ordinal));
    }
}
