namespace Velmora;

/// <summary>Loads and saves PNG image files as textures.</summary>
public static class TextureUtils
{
    /// <summary>The image in <paramref name="filePath"/>, or null when there is no such file; a 2 × 2 texture when the bytes do not decode.</summary>
    public static Texture2D? LoadTextureFromFile(string filePath)
    {
        if (!File.Exists(filePath))
        {
            return null;
        }

        var texture = new Texture2D(2, 2);
        texture.LoadImage(File.ReadAllBytes(filePath));
        return texture;
    }

    /// <summary>Writes <paramref name="texture"/> to <paramref name="filePath"/> as PNG, replacing any file there.</summary>
    public static void SaveTextureToFile(Texture2D texture, string filePath) => File.WriteAllBytes(filePath, texture.EncodeToPNG());
}
