using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace Velmora;

/// <summary>Reads an authored JSON record, turning every way it can fail into a <see cref="ContentException"/> in plain words.</summary>
public static partial class ContentReader
{
    /// <summary>Reads <paramref name="relativePath"/> under <paramref name="contentRoot"/> as a <typeparamref name="T"/> through <paramref name="reader"/>.</summary>
    public static T Read<T>(string contentRoot, string relativePath, JsonTypeInfo<T> reader)
        where T : class
    {
        var bytes = ReadBytes(contentRoot, relativePath);
        try
        {
            return JsonSerializer.Deserialize(bytes, reader)
                ?? throw new ContentException(relativePath, "the whole file", "holds null instead of an object");
        }
        catch (JsonException e)
        {
            throw Fault(relativePath, e, reader);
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

    /// <summary>
    /// The content fault for a JSON error in <paramref name="relativePath"/>: the JSON path, line and column, and the
    /// problem in plain words; <paramref name="root"/>, the record read, tells what the value at the path should be.
    /// </summary>
    public static ContentException Fault(string relativePath, JsonException e, JsonTypeInfo? root = null)
    {
        var place = e.Path is { Length: > 0 } jsonPath ? jsonPath : "$";
        if (e.LineNumber is { } line)
        {
            place += $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})";
        }

        return new ContentException(relativePath, place, Describe(e, root));
    }

    // System.Text.Json speaks of .NET types and appends the path and position we already report.
    private static string Describe(JsonException e, JsonTypeInfo? root)
    {
        var message = e.Message;
        if (ConvertedTo().Match(message) is { Success: true } conversion)
        {
            // The message names the record being built rather than the field for some records: the path says which field.
            var type = root != null && e.Path != null ? TypeAt(root, e.Path) : null;
            type ??= root != null ? TypeNamed(root, conversion.Groups["type"].Value) : null;
            return "expected " + (type == null ? "another kind of value" : Expected(type));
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

    // Follows a JSON path ($.Levels[0].LevelParts[2]) through the record's metadata to the type of the value there.
    private static Type? TypeAt(JsonTypeInfo root, string path)
    {
        var info = root;
        foreach (Match step in PathStep().Matches(path))
        {
            if (step.Groups["index"].Success)
            {
                if (info.ElementType is not { } element)
                {
                    return null;
                }

                info = info.Options.GetTypeInfo(element);
                continue;
            }

            var name = step.Groups["name"].Success ? step.Groups["name"].Value : step.Groups["quoted"].Value;
            var property = info.Properties.FirstOrDefault(p => p.Name == name);
            if (property == null)
            {
                return null;
            }

            info = info.Options.GetTypeInfo(property.PropertyType);
        }

        return info.Type;
    }

    // The type of that full name among the record's own and the values it holds, found through its metadata
    // rather than by name lookup, which a trimmed or native build cannot promise.
    private static Type? TypeNamed(JsonTypeInfo root, string fullName)
    {
        var seen = new HashSet<Type>();
        var pending = new Queue<JsonTypeInfo>([root]);
        while (pending.TryDequeue(out var info))
        {
            if (!seen.Add(info.Type))
            {
                continue;
            }

            if (info.Type.FullName == fullName)
            {
                return info.Type;
            }

            foreach (var next in info.Properties.Select(p => p.PropertyType).Append(info.ElementType).Append(info.KeyType).Append(Nullable.GetUnderlyingType(info.Type)))
            {
                if (next != null && !seen.Contains(next))
                {
                    pending.Enqueue(info.Options.GetTypeInfo(next));
                }
            }
        }

        return null;
    }

    // What a value of a .NET type looks like in the file.
    private static string Expected(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return Expected(underlying) + " (or null)";
        }

        if (type.IsEnum)
        {
            return "one of " + string.Join(", ", Enum.GetNames(type));
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return "a number";
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
        {
            return "a whole number";
        }

        if (type == typeof(bool))
        {
            return "true or false";
        }

        if (type == typeof(string))
        {
            return "text in quotes";
        }

        return type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) ? "a list in [ ]" : "an object in { }";
    }

    [GeneratedRegex(@"could not be converted to (?<type>.+?)\.( Path:|$)")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"doesn't allow setting null values|null values are not allowed|Cannot .*null", RegexOptions.IgnoreCase)]
    private static partial Regex NullNotAllowed();

    [GeneratedRegex(@"The JSON property '(?<name>[^']*)' could not be mapped")]
    private static partial Regex UnknownMember();

    [GeneratedRegex(@"\.(?<name>[^.\[\]]+)|\['(?<quoted>[^']*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex PathStep();
}
