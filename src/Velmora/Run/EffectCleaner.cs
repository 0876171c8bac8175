using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Puts a pooled effect back into its pool once its particle effect has stopped.</summary>
public sealed class EffectCleaner : Behaviour
{
    /// <inheritdoc />
    protected override void Awake()
    {
        // Subscribed here rather than authored: a template is never woken, so its clones don't share the handler.
        if (GetComponent<ParticleEffect>() is { } effect)
        {
            effect.Stopped += OnEffectStopped;
        }
    }

    private void OnEffectStopped()
    {
        GameObject.SetActive(false);
        ObjectPool.ReturnObjectToPool(GameObject);
    }
}
