namespace Velmora;

/// <summary>Authored content that cannot be used: names the file, the place in it and what is wrong.</summary>
/// <param name="file">The content file, relative to the game's folder.</param>
/// <param name="place">Where in the file (a JSON path, a level or a part).</param>
/// <param name="problem">What is wrong.</param>
public sealed class ContentException(string file, string place, string problem) : Exception($"{file}: {place}: {problem}")
{
    /// <summary>The content file, relative to the game's folder.</summary>
    public string File { get; } = file;

    /// <summary>Where in the file (a JSON path, a level or a part).</summary>
    public string Place { get; } = place;

    /// <summary>What is wrong.</summary>
    public string Problem { get; } = problem;
}
