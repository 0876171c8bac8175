using System.Text.Json;

namespace Velmora;

/// <summary>Reads an authored JSON record, turning every way it can fail into a <see cref="ContentException"/>.</summary>
public static class ContentReader
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentRoot"/> as a <typeparamref name="T"/>.</summary>
    public static T Read<T>(string contentRoot, string relativePath)
        where T : class
    {
        var path = Path.Combine(contentRoot, relativePath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, "the file", e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read: " + e.Message);
        }

        try
        {
            return JsonSerializer.Deserialize<T>(bytes, s_options)
                ?? throw new ContentException(relativePath, "the whole file", "holds null instead of an object");
        }
        catch (JsonException e)
        {
            var place = e.Path is { Length: > 0 } jsonPath ? jsonPath : "$";
            if (e.LineNumber is { } line)
            {
                place += $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})";
            }

            throw new ContentException(relativePath, place, Describe(e));
        }
    }

    // System.Text.Json's messages append the path and position we already report; keep only the first sentence.
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
