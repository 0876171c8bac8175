using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora;

/// <summary>Persists the current skin id and each skin's progress record.</summary>
/// <param name="gameStorage">The preference store the entries live in.</param>
public sealed class SkinRepository(IGameStorage gameStorage)
{
    /// <summary>Key of the current skin's id.</summary>
    public const string CurrentSkinKey = "CurrentSkinKey";

    /// <summary>Key format of one skin's progress record; {0} is the skin id as authored.</summary>
    public const string SkinProgressKeyFormat = "skin-progress-{0}";

    private static readonly CompositeFormat s_skinProgressKeyFormat = CompositeFormat.Parse(SkinProgressKeyFormat);

    /// <summary>The stored current skin id; empty when none.</summary>
    public string GetCurrentSkinId() => gameStorage.GetString(CurrentSkinKey, "");

    /// <summary>Stores the current skin id.</summary>
    public void SetCurrentSkinId(string currentSkinId) => gameStorage.SetString(CurrentSkinKey, currentSkinId);

    /// <summary>Writes the progress record of every skin that has one, in list order.</summary>
    public void SaveSkins(List<Skin> skins)
    {
        foreach (var skin in skins)
        {
            if (skin.Progress != null)
            {
                gameStorage.SetString(ProgressKey(skin), JsonSerializer.Serialize(skin.Progress, SkinSaveJsonContext.Default.SkinSave));
            }
        }
    }

    /// <summary>Replaces each skin's progress with its stored record; a record that does not parse is logged and skipped.</summary>
    public void FetchSkinsProgress(List<Skin>? skins)
    {
        if (skins == null)
        {
            return;
        }

        foreach (var skin in skins)
        {
            var text = gameStorage.GetString(ProgressKey(skin), "");
            if (text.Length == 0)
            {
                continue;
            }

            try
            {
                // A stored "null" parses but would leave the skin without progress; treat it as unreadable.
                skin.Progress = JsonSerializer.Deserialize(text, SkinSaveJsonContext.Default.SkinSave) ?? throw new JsonException("The record is null.");
            }
            catch (JsonException e)
            {
                CommonLogger.LogError(string.Format(CultureInfo.InvariantCulture, "Could not parse skin {0} save: {1}", skin.Id, e.Message));
            }
        }
    }

    /// <summary>Asks the store to write its entries to disk now.</summary>
    public void CommitChanges() => gameStorage.CommitChanges();

    private static string ProgressKey(Skin skin) => string.Format(null, s_skinProgressKeyFormat, skin.Id);
}
