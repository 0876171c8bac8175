namespace Velmora.Engine.Audio;

/// <summary>A named group of audio items sharing one volume.</summary>
public sealed class AudioCategory
{
    internal AudioCategory(string name) => Name = name;

    /// <summary>The category's name.</summary>
    public string Name { get; }

    /// <summary>The volume every item of the category plays at, in [0, 1].</summary>
    public float Volume { get; internal set; } = 1f;
}
