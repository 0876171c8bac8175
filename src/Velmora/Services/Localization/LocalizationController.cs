using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Tells the game which interface language is in use, and can pin it to a fixed code.</summary>
public sealed class LocalizationController : SingletonComponent<LocalizationController>
{
    /// <summary>The preferences key of the language the player chose in the settings; absent: the system's.</summary>
    public const string LanguagePreferenceKey = "LanguageCode";

    /// <summary>A language code to use instead of the player's choice or the system's, for this run; empty keeps those.</summary>
    public string ForceLanguageCode = "";

    /// <summary>The language used when nothing else is chosen.</summary>
    public static string DefaultLanguageCode => LocalizationService.FallbackLanguageCode;

    /// <summary>The localization service's current language code, read at each call.</summary>
    public string CurrentLanguageCode => Engine.Localization.CurrentLanguageCode;

    /// <summary>Creates the controller in <paramref name="scene"/>, pinned to <paramref name="forceLanguageCode"/> when it is not empty.</summary>
    public static LocalizationController Create(Scene scene, Transform? parent, string forceLanguageCode)
    {
        // Made inactive so that the code is in place when the controller wakes and applies it.
        var holder = scene.CreateObject("LocalizationController", parent, active: false);
        var controller = holder.AddComponent<LocalizationController>();
        controller.ForceLanguageCode = forceLanguageCode;
        holder.SetActive(true);
        return controller;
    }

    /// <summary>A format provider for the current language; the invariant culture when it names none.</summary>
    public CultureInfo GetCurrentCulture()
    {
        try
        {
            return CultureInfo.GetCultureInfo(CurrentLanguageCode, predefinedOnly: true);
        }
        catch (CultureNotFoundException e)
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Could not get current culture: {0}", e.Message));
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>The languages the game has terms for, in a fixed order.</summary>
    public IReadOnlyList<string> Languages => Engine.Localization.AvailableLanguages;

    /// <summary>Shows the game in <paramref name="code"/> from now on and keeps the choice for the next starts; false for a language the game lacks.</summary>
    public bool ChooseLanguage(string code)
    {
        if (!Engine.Localization.HasLanguage(code))
        {
            return false;
        }

        Engine.Preferences.SetString(LanguagePreferenceKey, code);
        Engine.Localization.CurrentLanguageCode = code;
        return true;
    }

    /// <summary>The language after the current one in <see cref="Languages"/>, wrapping round.</summary>
    public string NextLanguage()
    {
        var languages = Languages;
        if (languages.Count == 0)
        {
            return CurrentLanguageCode;
        }

        var index = -1;
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i] == CurrentLanguageCode)
            {
                index = i;
            }
        }

        return languages[(index + 1) % languages.Count];
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();

        // The command line's language wins for its run; else the player's saved choice, if the game still has it.
        var saved = Engine.Preferences.GetString(LanguagePreferenceKey, "");
        var code = !string.IsNullOrEmpty(ForceLanguageCode) ? ForceLanguageCode : Engine.Localization.HasLanguage(saved) ? saved : "";
        if (code.Length > 0)
        {
            Engine.Localization.CurrentLanguageCode = code;
        }
    }
}
