using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Switches a one-shot effect's object off when its particle effect has stopped, so activating it again replays it.</summary>
public sealed class EffectDeactivator : Behaviour
{
    private ParticleEffect? _effect;

    /// <inheritdoc />
    protected override void Awake()
    {
        // The effect that lasts longest stands first: on the object itself or its first child.
        _effect = GameObject.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        if (_effect == null)
        {
            CommonLogger.LogWarn("EffectDeactivator on " + GameObject.Name + " has no particle effect to watch.");
            return;
        }

        _effect.Stopped += OnStopped;
    }

    private void OnStopped() => GameObject.SetActive(false);
}
