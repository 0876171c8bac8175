using Velmora.Engine.Rendering;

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

    /// <summary>What was wrong but could be gone on with (a value read as its nearest sensible one), one line each.</summary>
    public IReadOnlyList<string> Warnings { get; private init; } = [];

    /// <summary>The pictures decoded for hosts that play this content one after another (the level checks), shared between them.</summary>
    public TextureCache SharedTextures { get; } = new();

    /// <summary>Reads and checks every authored record under <paramref name="contentRoot"/>; throws <see cref="ContentException"/>.</summary>
    public static GameContent Load(string contentRoot)
    {
        var warnings = new List<string>();
        var contentData = ContentReader.Read(contentRoot, ContentData.AssetFilePath, ContentJsonContext.Default.ContentData);
        var gameSettings = ContentReader.Read(contentRoot, GameSettings.SettingsFilePath, ContentJsonContext.Default.GameSettings).Checked(warnings);
        var skinSettings = SkinSettings.Load(contentRoot, warnings);
        var skyboxes = SkyboxSettings.Load(contentRoot);
        EnglishTerms.Check(contentRoot);
        ContentValidator.Validate(contentData);
        UIAssets.RequireFonts(contentRoot);
        LocalizationFiles.CheckAll(contentRoot);
        foreach (var sprite in UiIcons.All)
        {
            var file = Path.Combine(UiIcons.Folder, sprite + ".png");
            if (!File.Exists(Path.Combine(contentRoot, file)))
            {
                throw new ContentException(file, "the file", "is missing; the screens draw with it");
            }
        }

        return new GameContent(contentData, gameSettings, skinSettings, skyboxes) { Warnings = warnings };
    }
}
