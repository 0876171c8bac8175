using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Velmora.Tests.Core;

/// <summary>A private copy of the game's authored Assets that a test may break, one JSON edit at a time.</summary>
public sealed partial class ContentCopy : IDisposable
{
    /// <summary>Copies the authored Assets into a new temporary folder.</summary>
    public ContentCopy()
    {
        Root = Directory.CreateTempSubdirectory("velmora-content-").FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>The copy's game folder (it holds Assets/).</summary>
    public string Root { get; }

    /// <summary>The authored JSON files, relative to the game folder.</summary>
    public static readonly string[] JsonFiles =
    [
        ContentData.AssetFilePath, GameSettings.SettingsFilePath, SkinSettings.SettingsFilePath, SkyboxSettings.SettingsFilePath, EnglishTerms.FilePath,
    ];

    /// <summary>The parsed tree of <paramref name="file"/> (comments dropped).</summary>
    public JsonNode Read(string file) =>
        JsonNode.Parse(File.ReadAllBytes(Path.Combine(Root, file)), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>Writes <paramref name="tree"/> as <paramref name="file"/>.</summary>
    public void Write(string file, JsonNode? tree) => File.WriteAllText(Path.Combine(Root, file), tree?.ToJsonString() ?? "null");

    /// <summary>
    /// Sets the member or item at <paramref name="path"/> (for example <c>Levels[0].LevelParts</c>) to the JSON
    /// <paramref name="json"/>, or removes it when <paramref name="json"/> is null.
    /// </summary>
    public void Edit(string file, string path, string? json)
    {
        var tree = Read(file);
        var steps = Step().Matches(path).Select(m => m.Groups["name"].Success ? (object)m.Groups["name"].Value : int.Parse(m.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var parent = tree;
        foreach (var step in steps[..^1])
        {
            parent = step is int index ? parent[index]! : parent[(string)step]!;
        }

        var value = json == null ? null : JsonNode.Parse(json);
        switch (steps[^1], json)
        {
            case (int index, null):
                parent.AsArray().RemoveAt(index);
                break;
            case (int index, _):
                parent[index] = value;
                break;
            case (string name, null):
                parent.AsObject().Remove(name);
                break;
            case (string name, _):
                parent[name] = value;
                break;
        }

        Write(file, tree);
    }

    /// <inheritdoc />
    public void Dispose() => Directory.Delete(Root, recursive: true);

    [GeneratedRegex(@"(?<name>[^.\[\]]+)|\[(?<index>\d+)\]")]
    private static partial Regex Step();
}
