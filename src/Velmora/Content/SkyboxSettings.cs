/*
 * Turns the skies file into the SkyboxData list the menu draws from, parsing each colour text on
 * the way. Load checks entries one by one in file order, then checks the finished list as a whole,
 * and the first fault ends it with a ContentException naming the entry and field.
 */
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The authored skies the menu chooses from.</summary>
public sealed class SkyboxSettings
{
    /// <summary>Where the skies file lives, under the game's folder.</summary>
    public const string SettingsFilePath = "Assets/Settings/Skyboxes.json";

    /// <summary>The skies in authored order.</summary>
    public List<SkyboxEntry> Skyboxes { get; set; } = [];

    /// <summary>Reads and checks the skies file; throws <see cref="ContentException"/>.</summary>
    public static List<SkyboxData> Load(string contentRoot)
    {
        var settings = ContentReader.Read(contentRoot, SettingsFilePath, ContentJsonContext.Default.SkyboxSettings);
        var skies = new List<SkyboxData>();
        for (var i = 0; i < settings.Skyboxes.Count; i++)
        {
            var entry = settings.Skyboxes[i] ?? throw new ContentException(SettingsFilePath, $"$.Skyboxes[{i}]", "holds null instead of a sky");
            // The name is added only when there is one: "$.Skyboxes[2] (Dusk)", or just
            // "$.Skyboxes[2]".
            var place = $"$.Skyboxes[{i}]" + (entry.Name.Length > 0 ? $" ({entry.Name})" : "");
            // Zero is allowed, so a sky can be kept for the first level and stay out of the
            // weighted draw.
            if (entry.Probability < 0)
            {
                throw new ContentException(SettingsFilePath, place + ".Probability", $"Probability {entry.Probability} is below 0; a sky that is never drawn has 0");
            }

            skies.Add(new SkyboxData
            {
                Skybox = new SkyGradient(Colour(entry.Top, place, "Top"), Colour(entry.Horizon, place, "Horizon"), Colour(entry.Bottom, place, "Bottom")),
                FogColor = Colour(entry.FogColor, place, "FogColor"),
                ProgressBarColor = Colour(entry.ProgressBarColor, place, "ProgressBarColor"),
                Probability = entry.Probability,
                ShowAtFirstLevel = entry.ShowAtFirstLevel,
            });
        }

        // The menu draws a weighted sky on later levels and the marked one on the first.
        if (!skies.Exists(s => s.Probability > 0))
        {
            throw new ContentException(SettingsFilePath, "$.Skyboxes", "no sky has a positive Probability");
        }

        // One sky may satisfy both list checks, or two different skies one each. An empty list
        // already fails the Probability check.
        if (!skies.Exists(s => s.ShowAtFirstLevel))
        {
            throw new ContentException(SettingsFilePath, "$.Skyboxes", "no sky is marked ShowAtFirstLevel");
        }

        return skies;
    }

    /// <summary>
    /// Rethrows a malformed colour as a ContentException, so the fault carries its file and field,
    /// such as "$.Skyboxes[0] (Dawn).FogColor", which the parser does not know.
    /// </summary>
    private static Color4 Colour(string text, string place, string field)
    {
        try
        {
            return Color4.FromHex(text);
        }
        catch (FormatException e)
        {
            throw new ContentException(SettingsFilePath, place + "." + field, e.Message);
        }
    }
}
