using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// The game's screens: which one is in front, where the keyboard focus goes, and what Enter does with nothing
/// focused. Knows the screens, not the game.
/// </summary>
public sealed class OverlaySwitcher
{
    private readonly List<OverlayBase> _overlays = [];
    private readonly Func<IEnumerable<OverlayBase?>> _named;
    private bool _namedGathered;
    private OverlayBase? _focusedOverlay;

    /// <summary>A switcher that also holds the screens <paramref name="named"/> gives when first asked (the manager's fields).</summary>
    public OverlaySwitcher(Func<IEnumerable<OverlayBase?>> named) => _named = named;

    /// <summary>Every screen it switches between.</summary>
    public IReadOnlyList<OverlayBase> All => Overlays();

    /// <summary>The front-most screen that is showing and not fading out, or null (in a run).</summary>
    public OverlayBase? Front
    {
        get
        {
            OverlayBase? front = null;
            var frontOrder = int.MinValue;
            foreach (var overlay in Overlays())
            {
                if (!overlay.IsShowing || overlay.IsHiding || !overlay.GameObject.ActiveSelf)
                {
                    continue;
                }

                // Only the screens up now are asked for their canvas: this runs every frame.
                var order = overlay.GetComponent<Canvas>()?.SortOrder ?? 0;
                if (order >= frontOrder)
                {
                    front = overlay;
                    frontOrder = order;
                }
            }

            return front;
        }
    }

    /// <summary>Adds a screen; one already there is not added twice.</summary>
    public void Add(OverlayBase overlay)
    {
        Overlays();
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    /// <summary>
    /// Keeps the keyboard focus on the front screen: when another screen comes to the front, or the focused control
    /// goes away, the screen's first usable control takes it. A mouse press clears the focus and it stays clear until
    /// the next change, so no ring follows the mouse. In a run no control has it: Space and Enter reach the game.
    /// </summary>
    public void UpdateFocus(UIEventSystem events)
    {
        var front = Front;
        var changed = front != _focusedOverlay;
        _focusedOverlay = front;
        if (front == null)
        {
            if (events.Selected != null)
            {
                events.SetSelected(null);
            }

            return;
        }

        var selected = events.Selected;
        var stillUsable = selected != null && selected.IsAlive() && selected.GameObject.ActiveInHierarchy && selected.IsInteractable() && IsUnder(selected.Transform, front.Transform);
        if (changed || (selected != null && !stillUsable))
        {
            events.SetSelected(front.FocusTarget);
        }
    }

    /// <summary>Enter with no control focused: the front screen's first control acts, as if it had the focus.</summary>
    public bool Submit(UIEventSystem events)
    {
        if (Front?.FocusTarget is Button button && events.Selected == null)
        {
            button.OnClick.Invoke();
            return true;
        }

        return false;
    }

    private static bool IsUnder(Transform child, Transform root)
    {
        for (var t = child; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    // Gathered once when first asked: the focus and Esc look at them every frame without allocating.
    private List<OverlayBase> Overlays()
    {
        if (!_namedGathered)
        {
            _namedGathered = true;
            foreach (var overlay in _named())
            {
                if (overlay != null && !_overlays.Contains(overlay))
                {
                    _overlays.Add(overlay);
                }
            }
        }

        return _overlays;
    }
}
