using Velmora.Engine;

namespace Velmora;

/// <summary>
/// What the main scene's builders wire into the components they create: the scene-wide controllers, the store, the
/// log and the clock. A builder takes the whole record, so a scene built without one of them does not compile.
/// </summary>
/// <param name="Game">The game's state machine and the player's progress.</param>
/// <param name="Localization">The interface language.</param>
/// <param name="Media">Sound, music and haptics.</param>
/// <param name="Session">The launches and their lengths.</param>
/// <param name="Rate">When to ask for a rating, and the store page.</param>
/// <param name="Legal">The terms, the consent and the privacy links.</param>
/// <param name="Ads">The rewarded videos.</param>
/// <param name="Skins">The skin catalogue and the current skin.</param>
/// <param name="Storage">The player's stored entries.</param>
/// <param name="Log">The engine's log.</param>
/// <param name="Clock">The wall clock (local now).</param>
public sealed record GameServices(
    GameController Game,
    LocalizationController Localization,
    MediaController Media,
    SessionController Session,
    RateController Rate,
    LegalController Legal,
    AdsController Ads,
    SkinController Skins,
    IGameStorage Storage,
    EngineLog Log,
    TimeProvider Clock)
{
    /// <summary>
    /// Throws, naming <paramref name="component"/>, when its builder handed it no <paramref name="services"/>: a
    /// component woken without its links says so at once (and is switched off) instead of doing nothing later.
    /// </summary>
    public static void Require(Component component, GameServices? services)
    {
        ArgumentNullException.ThrowIfNull(component);
        _ = services ?? throw new InvalidOperationException(
            component.GetType().Name + " on \"" + component.GameObject.Name + "\" was built without the game's services.");
    }
}
