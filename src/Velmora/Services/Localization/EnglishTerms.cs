using System.Text.Json;
using Velmora.Engine;

namespace Velmora;

/// <summary>The English terms file, which every other language falls back to: it must exist and hold only texts.</summary>
public static class EnglishTerms
{
    /// <summary>Where the English terms live, under the game's folder.</summary>
    public const string FilePath = LocalizationFiles.Folder + "/" + LocalizationService.FallbackLanguageCode + ".json";

    /// <summary>Throws <see cref="ContentException"/> when the English terms cannot be used.</summary>
    public static void Check(string contentRoot)
    {
        var bytes = ContentReader.ReadBytes(contentRoot, FilePath);
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(FilePath, "$", "expected an object in { } of terms and their texts");
            }

            foreach (var term in document.RootElement.EnumerateObject())
            {
                if (term.Value.ValueKind != JsonValueKind.String)
                {
                    throw new ContentException(FilePath, $"$.{term.Name}", "expected text in quotes");
                }
            }
        }
        catch (JsonException e)
        {
            throw ContentReader.Fault(FilePath, e);
        }
    }
}
