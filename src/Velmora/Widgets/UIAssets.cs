using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The interface's files: the bundled fonts, checked at start, and sprites read from the game's Assets.</summary>
public static class UIAssets
{
    /// <summary>The display fonts every screen draws with, relative to the game's folder.</summary>
    public static IReadOnlyList<string> FontFiles { get; } = ["Assets/Fonts/Comfortaa-Regular.ttf", "Assets/Fonts/Comfortaa-Bold.ttf"];

    /// <summary>Throws <see cref="ContentException"/> naming the first font file missing under <paramref name="contentRoot"/>.</summary>
    public static void RequireFonts(string contentRoot)
    {
        foreach (var font in FontFiles)
        {
            if (!File.Exists(Path.Combine(contentRoot, font)))
            {
                throw new ContentException(font, "the file", "is missing");
            }
        }
    }

    /// <summary>
    /// The PNG or JPEG image at <paramref name="relativePath"/> under <paramref name="contentRoot"/> as a sprite, one
    /// texture pixel per layout unit, nine-sliced by <paramref name="border"/> (left, bottom, right, top pixels);
    /// throws <see cref="ContentException"/> when the file is missing or is not such an image.
    /// </summary>
    public static Sprite LoadSprite(string contentRoot, string relativePath, Vector4 border = default)
    {
        var path = Path.Combine(contentRoot, relativePath);
        if (!File.Exists(path))
        {
            throw new ContentException(relativePath, "the file", "is missing");
        }

        var texture = SpriteUtils.LoadTexture(path) ?? throw new ContentException(relativePath, "the file", "is not a PNG or JPEG image");
        return Sprite.Create(texture, border);
    }
}
