using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Loads and saves PNG and JPEG image files as textures, and copies render targets into textures.</summary>
public static class TextureUtils
{
    /// <summary>The image in <paramref name="filePath"/>, or null when there is no such file; a 2 × 2 texture when the bytes do not decode.</summary>
    public static Texture2D? LoadTextureFromFile(string filePath) => LoadImageFile(filePath)?.Texture;

    /// <summary>
    /// The image in <paramref name="filePath"/> and whether its bytes decoded (a 2 × 2 texture when they did not), or
    /// null when there is no such file.
    /// </summary>
    public static (Texture2D Texture, bool Decoded)? LoadImageFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return null;
        }

        var texture = new Texture2D(2, 2);
        return (texture, texture.LoadImage(File.ReadAllBytes(filePath)));
    }

    /// <summary>Writes <paramref name="texture"/> to <paramref name="filePath"/> as PNG, replacing any file there.</summary>
    public static void SaveTextureToFile(Texture2D texture, string filePath) => File.WriteAllBytes(filePath, texture.EncodeToPNG());

    /// <summary>
    /// A new texture of the size of <paramref name="texture"/> holding its whole picture. The target is made the
    /// active one for the copy, and afterwards no target is active (not the one that was before).
    /// </summary>
    public static Texture2D GetTexture2D(RenderTexture texture)
    {
        var result = new Texture2D(texture.Width, texture.Height);
        var rendering = EngineCore.Current?.Rendering;
        if (rendering != null)
        {
            rendering.ActiveRenderTexture = texture;
        }

        result.ReadPixels(rendering?.ActiveRenderTexture ?? texture, 0, 0, texture.Width, texture.Height, 0, 0);
        result.Apply();
        if (rendering != null)
        {
            rendering.ActiveRenderTexture = null;
        }

        return result;
    }
}
