using System.Drawing;
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Loads image files as textures and sprites.</summary>
public static class SpriteUtils
{
    /// <summary>The image in <paramref name="filePath"/>, or null when the file is missing or does not decode.</summary>
    public static Texture2D? LoadTexture(string filePath) =>
        TextureUtils.LoadImageFile(filePath) is { Decoded: true } image ? image.Texture : null;

    /// <summary>A sprite over the whole image in <paramref name="filePath"/>, pivot at (0, 0); null when no texture could be loaded.</summary>
    public static Sprite? LoadSpriteFromFile(string filePath, float pixelsPerUnit, SpriteMeshType spriteType)
    {
        var texture = LoadTexture(filePath);
        return texture == null ? null : new Sprite(texture, new RectangleF(0, 0, texture.Width, texture.Height), Vector2.Zero, pixelsPerUnit, spriteType);
    }
}
