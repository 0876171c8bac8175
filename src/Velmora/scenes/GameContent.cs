namespace Velmora;

/// <summary>The authored records the game starts with, read and checked before any scene opens.</summary>
public sealed class GameContent
{
    private GameContent(ContentData contentData, GameSettings gameSettings, SkinSettings skinSettings, List<SkyboxData> skyboxes)
    {
        Skyboxes = skyboxes;
        ContentData = contentData;
        GameSettings = gameSettings;
        SkinSettings = skinSettings;
    }

    /// <summary>The levels and part definitions.</summary>
    public ContentData ContentData { get; }

    /// <summary>The game settings.</summary>
    public GameSettings GameSettings { get; }

    /// <summary>The skies the menu chooses from.</summary>
    public List<SkyboxData> Skyboxes { get; }

    /// <summary>The skin catalogue.</summary>
    public SkinSettings SkinSettings { get; }

    /// <summary>Reads and checks every authored record under <paramref name="contentRoot"/>; throws <see cref="ContentException"/>.</summary>
    public static GameContent Load(string contentRoot)
    {
        var contentData = ContentReader.Read<ContentData>(contentRoot, ContentData.AssetFilePath);
        var gameSettings = ContentReader.Read<GameSettings>(contentRoot, GameSettings.SettingsFilePath);
        var skinSettings = SkinSettings.Load(contentRoot);
        var skyboxes = SkyboxSettings.Load(contentRoot);
        if (contentData.Levels.Count == 0)
        {
            throw new ContentException(ContentData.AssetFilePath, "$.Levels", "the level list is empty; the game needs at least one level");
        }

        ContentValidator.Validate(contentData);
        LocalizationFiles.CheckAll(contentRoot);
        foreach (var sprite in UiIcons.All)
        {
            var file = Path.Combine(UiIcons.Folder, sprite + ".png");
            if (!File.Exists(Path.Combine(contentRoot, file)))
            {
                throw new ContentException(file, "the file", "is missing; the screens draw with it");
            }
        }
        UIAssets.RequireFonts(contentRoot);
        return new GameContent(contentData, gameSettings, skinSettings, skyboxes);
    }
}
