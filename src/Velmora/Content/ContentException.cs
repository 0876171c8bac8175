namespace Velmora;

/// <summary>Authored content that cannot be used: names the file, the place in it and what is wrong.</summary>
public sealed class ContentException : Exception
{
    /// <summary>A content fault in <paramref name="file"/> at <paramref name="place"/>.</summary>
    public ContentException(string file, string place, string problem)
        : base($"{file}: {place}: {problem}")
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    /// <summary>The content file, relative to the game's folder.</summary>
    public string File { get; }

    /// <summary>Where in the file (a JSON path, a level or a part).</summary>
    public string Place { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
