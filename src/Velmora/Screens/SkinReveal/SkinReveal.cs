using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A short card that names a skin the moment it becomes the player's: unlocked by a run (shown once the result card
/// is up) or won with a video in the menu (shown at once, while the model appears on the lift). It pops in, stays a
/// couple of seconds and fades; it takes no clicks, so nothing under it stops answering.
/// </summary>
public sealed class SkinReveal : ServedBehaviour
{
    /// <summary>Seconds a reveal is up, fades included.</summary>
    public const float Seconds = 2.8f;

    private const float FadeIn = 0.25f;
    private const float FadeOut = 0.45f;

    /// <summary>The screens, whose result cards the reveal waits for.</summary>
    public UIManager Ui = null!;

    /// <summary>The group faded in and out.</summary>
    public UIGroup? Group;

    /// <summary>The card, placed over the menu's free space or over a result card's title.</summary>
    public RectTransform? Card;

    /// <summary>The skin's picture.</summary>
    public Image? Icon;

    /// <summary>The skin's name.</summary>
    public LocalizedText? SkinName;

    /// <summary>The line that says a won skin is on the lift now.</summary>
    public GameObject? WornLine;

    /// <summary>Where the skin pictures come from.</summary>
    public UiSpriteLibrary? Sprites;

    /// <summary>The card's place over the menu.</summary>
    public Vector2 MenuPlace;

    /// <summary>The card's place under a result card.</summary>
    public Vector2 ResultsPlace;

    private readonly HashSet<string> _owned = new(StringComparer.OrdinalIgnoreCase);
    private readonly Queue<Skin> _waiting = [];
    private bool _known;
    private double _shownAt = double.NaN;
    private Vector2? _place;

    /// <summary>The skin being revealed now, or null.</summary>
    public Skin? Showing { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        BuilderLinks.Require(this, Ui);
    }

    /// <inheritdoc />
    protected override void Start() => Hide();

    /// <inheritdoc />
    protected override void Update()
    {
        var game = Services.Game;
        Notice(Services.Skins);
        if (Showing != null)
        {
            // The screen it was placed for has gone (the result card left for the menu): it fades out now.
            var t = Time.UnscaledTime - _shownAt;
            if (Place(game.GameState) != _place && t < Seconds - FadeOut)
            {
                _shownAt = Time.UnscaledTime - (Seconds - FadeOut);
                t = Seconds - FadeOut;
            }

            Animate(t);
        }
        else if (_waiting.Count > 0 && Place(game.GameState) is { } place)
        {
            Show(_waiting.Dequeue(), place);
        }
    }

    // Skins already owned when the game starts are no news; each one owned later is revealed once.
    private void Notice(SkinController skins)
    {
        foreach (var skin in skins.Skins)
        {
            if (!skin.Locked && _owned.Add(skin.Id) && _known)
            {
                _waiting.Enqueue(skin);
            }
        }

        _known = true;
    }

    // In the menu at once; after a run once its result card is up (not during the moment that ends it); never in play.
    private Vector2? Place(GameState state)
    {
        if (state == GameState.Menu)
        {
            return MenuPlace;
        }

        OverlayBase? card = state switch
        {
            GameState.Fail => Ui.LevelFailedOverlay,
            GameState.Complete => Ui.LevelCompletedOverlay,
            _ => null,
        };
        return card is { IsShowing: true, IsHiding: false } ? ResultsPlace : null;
    }

    private void Show(Skin skin, Vector2 place)
    {
        Showing = skin;
        _place = place;
        _shownAt = Time.UnscaledTime;
        if (Icon != null && Sprites != null)
        {
            Icon.Sprite = Sprites.Load(skin.Icon);
        }

        if (SkinName != null)
        {
            SkinName.Term = "skin/" + skin.Id;
        }

        WornLine?.SetActive(skin.IsSelected);
        if (Card != null)
        {
            Card.AnchoredPosition = place;
            Card.GameObject.SetActive(true);
        }

        Animate(0);
    }

    private void Animate(double t)
    {
        if (t >= Seconds)
        {
            Hide();
            return;
        }

        var alpha = t < FadeIn ? t / FadeIn : t > Seconds - FadeOut ? (Seconds - t) / FadeOut : 1;
        if (Group != null)
        {
            Group.Alpha = (float)alpha;
        }

        if (Card != null)
        {
            // A small overshoot as it pops in.
            var pop = t < FadeIn ? 0.85 + (0.2 * Math.Sin(t / FadeIn * Math.PI * 0.75)) : 1;
            Card.LocalScale = new Vector3((float)pop, (float)pop, 1);
        }
    }

    private void Hide()
    {
        Showing = null;
        _shownAt = double.NaN;
        if (Group != null)
        {
            Group.Alpha = 0;
        }

        Card?.GameObject.SetActive(false);
    }
}
