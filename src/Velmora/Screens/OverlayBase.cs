using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A full-screen overlay: shown and hidden with a fade of its group, and refreshed on every showing.</summary>
public abstract class OverlayBase : Behaviour
{
    /// <summary>How long a fade in or out takes, in seconds.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>The overlay's group, whose alpha is faded (set when the scene is built).</summary>
    public UIGroup? Group;

    /// <summary>The game's services (set by the kit that makes the overlay).</summary>
    public GameServices Services = null!;

    /// <summary>The level world the screen shows and acts on (set by the kit that makes the overlay).</summary>
    public LevelWorld World = null!;

    /// <summary>The manager that switches the screens (set by the kit that makes the overlay).</summary>
    public UIManager Ui = null!;

    /// <summary>The controls that take the keyboard focus when this overlay comes to the front: the first one shown.</summary>
    public List<Selectable> FocusOrder = [];

    private Tween? _fade;
    private Canvas? _canvas;
    private bool _modal;

    /// <summary>True from the moment a show starts until a hide has finished.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>True while the overlay fades out.</summary>
    public bool IsHiding { get; private set; }

    /// <summary>The control that should have the focus now: the first of <see cref="FocusOrder"/> that is shown and usable.</summary>
    public Selectable? FocusTarget
    {
        get
        {
            foreach (var control in FocusOrder)
            {
                if (control.IsAlive() && control.GameObject.ActiveInHierarchy && control.IsInteractable())
                {
                    return control;
                }
            }

            return null;
        }
    }

    /// <summary>Esc while this screen is in front; false when Esc means nothing here.</summary>
    protected internal virtual bool OnEscape() => false;

    /// <summary>Enter's main way on while this screen is in front; false when there is none.</summary>
    protected internal virtual bool OnPrimaryAction() => false;

    /// <summary>Shows a rewarded video whose reward runs <paramref name="onWatched"/>; false when none can be shown now.</summary>
    protected bool TryShowVideo(Action onWatched)
    {
        if (!Services.Ads.CanShowRewardedVideo)
        {
            return false;
        }

        Services.Ads.ShowVideoAd(onWatched);
        return true;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        GameServices.Require(this, Services);
        if (World == null || Ui == null)
        {
            throw new InvalidOperationException(GetType().Name + " on \"" + Name + "\" was built without its level world or screen manager.");
        }
    }

    /// <summary>Shows the overlay and refreshes it; nothing while it is showing. One still fading out comes back.</summary>
    public void Show(bool animate)
    {
        // A show during a fade-out must win: otherwise the fade ends by hiding a screen the game wants up (a watched
        // run left within a few frames of starting went back to a menu that then finished fading away).
        if (IsShowing && !IsHiding)
        {
            return;
        }

        ShowOverlay(animate);
        OnShowing();
    }

    /// <summary>Refreshes the overlay's content; called after every successful <see cref="Show"/>.</summary>
    protected internal abstract void OnShowing();

    /// <summary>Activates the overlay and brings its alpha to 1, fading from where it is when <paramref name="animate"/>.</summary>
    protected internal virtual void ShowOverlay(bool animate)
    {
        IsShowing = true;
        IsHiding = false;
        GameObject.SetActive(true);
        StopFade();
        TakeInput(true);
        if (Group == null)
        {
            return;
        }

        if (animate)
        {
            var group = Group;
            _fade = Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1, FadeSeconds).SetTarget(group);
        }
        else
        {
            Group.Alpha = 1;
        }
    }

    /// <summary>Fades the overlay out (or hides it at once) and then deactivates it and clears <see cref="IsShowing"/>.</summary>
    protected internal virtual void HideOverlay(bool animate)
    {
        StopFade();
        if (animate && Group != null)
        {
            IsHiding = true;

            // A screen on its way out takes no press: what comes in behind it answers at once.
            TakeInput(false);
            var group = Group;
            _fade = Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0, FadeSeconds).SetTarget(group).OnComplete(FinishHiding);
            return;
        }

        if (Group != null)
        {
            Group.Alpha = 0;
        }

        FinishHiding();
    }

    private void FinishHiding()
    {
        _fade = null;
        GameObject.SetActive(false);
        IsShowing = false;
        IsHiding = false;
    }

    // The screen's group and its canvas's modal switch together: a modal screen fading out would still swallow
    // every press on the screen coming in under it.
    private void TakeInput(bool takes)
    {
        if (Group != null)
        {
            Group.Interactable = takes;
            Group.BlocksRaycasts = takes;
        }

        if (_canvas == null)
        {
            _canvas = GetComponent<Canvas>();
            _modal = _canvas?.IsModal ?? false;
        }

        if (_canvas != null)
        {
            _canvas.IsModal = takes && _modal;
        }
    }

    // A new show or hide takes over from a fade still under way, so the last request always wins.
    private void StopFade()
    {
        _fade?.Kill();
        _fade = null;
    }
}
