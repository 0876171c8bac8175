using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace Velmora;

/// <summary>Reads an authored JSON record, turning every way it can fail into a <see cref="ContentException"/> in plain words.</summary>
public static partial class ContentReader
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,

        // null where the record has no null (a list, a string, an object) is a content fault, not a crash later.
        RespectNullableAnnotations = true,
    };

    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentRoot"/> as a <typeparamref name="T"/>.</summary>
    public static T Read<T>(string contentRoot, string relativePath)
        where T : class
    {
        var bytes = ReadBytes(contentRoot, relativePath);
        try
        {
            return JsonSerializer.Deserialize<T>(bytes, s_options)
                ?? throw new ContentException(relativePath, "the whole file", "holds null instead of an object");
        }
        catch (JsonException e)
        {
            throw Fault(relativePath, e);
        }
    }

    /// <summary>The bytes of <paramref name="relativePath"/> under <paramref name="contentRoot"/>; a content fault when it cannot be read.</summary>
    public static byte[] ReadBytes(string contentRoot, string relativePath)
    {
        try
        {
            return File.ReadAllBytes(Path.Combine(contentRoot, relativePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, "the file", e is FileNotFoundException or DirectoryNotFoundException ? "is missing" : "cannot be read: " + e.Message);
        }
    }

    /// <summary>The content fault for a JSON error in <paramref name="relativePath"/>: the JSON path, line and column, and the problem in plain words.</summary>
    public static ContentException Fault(string relativePath, JsonException e)
    {
        var place = e.Path is { Length: > 0 } jsonPath ? jsonPath : "$";
        if (e.LineNumber is { } line)
        {
            place += $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})";
        }

        return new ContentException(relativePath, place, Describe(e));
    }

    // System.Text.Json speaks of .NET types and appends the path and position we already report.
    private static string Describe(JsonException e)
    {
        var message = e.Message;
        if (ConvertedTo().Match(message) is { Success: true } conversion)
        {
            return "expected " + Expected(conversion.Groups["type"].Value);
        }

        if (NullNotAllowed().IsMatch(message))
        {
            return "holds null where a value is needed";
        }

        if (UnknownMember().Match(message) is { Success: true } unknown)
        {
            return $"unknown field \"{unknown.Groups["name"].Value}\" (is it spelled as in the README?)";
        }

        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var first = (cut > 0 ? message[..cut] : message).TrimEnd();
        var lineNumber = first.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return lineNumber > 0 ? first[..lineNumber].TrimEnd() : first;
    }

    // What a value of a .NET type looks like in the file.
    private static string Expected(string typeName)
    {
        if (NullableOf().Match(typeName) is { Success: true } nullable)
        {
            return Expected(nullable.Groups["type"].Value) + " (or null)";
        }

        if (typeName.StartsWith("System.Collections.Generic.List", StringComparison.Ordinal) || typeName.EndsWith("[]", StringComparison.Ordinal))
        {
            return "a list in [ ]";
        }

        switch (typeName)
        {
            case "System.Single" or "System.Double" or "System.Decimal":
                return "a number";
            case "System.Int32" or "System.Int64" or "System.Int16" or "System.Byte" or "System.UInt32":
                return "a whole number";
            case "System.Boolean":
                return "true or false";
            case "System.String":
                return "text in quotes";
        }

        var type = typeof(ContentReader).Assembly.GetType(typeName);
        return type is { IsEnum: true } ? "one of " + string.Join(", ", Enum.GetNames(type)) : "an object in { }";
    }

    [GeneratedRegex(@"could not be converted to (?<type>.+?)\.( Path:|$)")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"doesn't allow setting null values|null values are not allowed|Cannot .*null", RegexOptions.IgnoreCase)]
    private static partial Regex NullNotAllowed();

    [GeneratedRegex(@"The JSON property '(?<name>[^']*)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"^System\.Nullable`1\[\[?(?<type>[^,\]]+)")]
    private static partial Regex NullableOf();
}
