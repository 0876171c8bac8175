using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>An interface component with its own rectangle and, on first use, a group for alpha and interactivity.</summary>
public class UIComponentBase : Behaviour
{
    private UIGroup? _group;

    /// <summary>The rectangle of the component's object, or null when it is not an interface object.</summary>
    public RectTransform? RectT => Transform as RectTransform;

    /// <summary>The group of the component's object, added on first use when there is none.</summary>
    public UIGroup CG => _group ??= GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>();
}
