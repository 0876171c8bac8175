namespace Velmora.Tests.Smoke;

/// <summary>The tests that open real windows run one after another: many GL windows at once on a loaded machine fail to open.</summary>
[CollectionDefinition(Name)]
public sealed class WindowedCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Windowed";
}
