namespace Velmora;

/// <summary>The authored skin catalogue; the first skin is the default and the fallback.</summary>
public sealed class SkinSettings
{
    /// <summary>Where the catalogue file lives, under the game's folder.</summary>
    public const string SettingsFilePath = "Assets/Settings/SkinSettings.json";

    /// <summary>The skins in display order.</summary>
    public List<Skin> Skins { get; set; } = [];

    /// <summary>Reads and checks the catalogue under <paramref name="contentRoot"/>; throws <see cref="ContentException"/>.</summary>
    public static SkinSettings Load(string contentRoot)
    {
        var settings = ContentReader.Read<SkinSettings>(contentRoot, SettingsFilePath);
        settings.Validate();
        return settings;
    }

    /// <summary>Throws <see cref="ContentException"/> when the catalogue cannot be played with.</summary>
    public void Validate()
    {
        // "Skins": null reads as a null list despite the initialiser.
        if (Skins == null || Skins.Count == 0)
        {
            throw new ContentException(SettingsFilePath, "$.Skins", "the skin list is empty; the game needs at least one skin");
        }

        for (var i = 0; i < Skins.Count; i++)
        {
            var skin = Skins[i];
            if (skin == null)
            {
                throw new ContentException(SettingsFilePath, $"$.Skins[{i}]", "holds null instead of a skin");
            }

            if (string.IsNullOrEmpty(skin.Id))
            {
                throw new ContentException(SettingsFilePath, $"$.Skins[{i}].Id", "the skin has no id");
            }

            for (var j = 0; j < i; j++)
            {
                if (string.Equals(Skins[j].Id, skin.Id, StringComparison.OrdinalIgnoreCase))
                {
                    throw new ContentException(SettingsFilePath, $"$.Skins[{i}].Id", $"the id \"{skin.Id}\" is already used by skin {j}");
                }
            }
        }
    }
}
