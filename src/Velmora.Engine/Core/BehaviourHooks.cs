namespace Velmora.Engine;

/// <summary>The per-frame hooks a behaviour type overrides, so that frame passes visit only behaviours that have work.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    OnGui = 8,
}
