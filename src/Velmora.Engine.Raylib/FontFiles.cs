namespace Velmora.Engine.Raylib;

/// <summary>Finds a font file: in the given folder, then beside the executable, then among the system's DejaVu fonts.</summary>
internal static class FontFiles
{
    /// <summary>The path of <paramref name="file"/> in the first folder that holds it, or null.</summary>
    public static string? Find(string? directory, string file)
    {
        // The game's own faces sit in Assets/Fonts and the DejaVu fallback in Fonts; no name is in both.
        string[] folders =
        [
            directory ?? "",
            Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"),
            Path.Combine(AppContext.BaseDirectory, "Fonts"),
            "/usr/share/fonts/truetype/dejavu",
        ];
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, file);
            if (folder.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
