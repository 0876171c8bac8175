using Velmora.Engine;

namespace Velmora;

/// <summary>Shows and hides another object (a panel's shadow, drawn beneath it as a sibling) together with this one.</summary>
public sealed class ShownWith : Behaviour
{
    /// <summary>The object that follows this one's visibility.</summary>
    public GameObject? Follower;

    /// <inheritdoc />
    protected override void OnEnable() => Follower?.SetActive(true);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (Follower != null && Follower.IsAlive())
        {
            Follower.SetActive(false);
        }
    }
}
