using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Tells the game which interface language is in use, and can pin it to a fixed code.</summary>
public sealed class LocalizationController : SingletonComponent<LocalizationController>
{
    /// <summary>A language code to use instead of the system's; empty keeps the system's choice.</summary>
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

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!string.IsNullOrEmpty(ForceLanguageCode))
        {
            Engine.Localization.CurrentLanguageCode = ForceLanguageCode;
        }
    }
}
