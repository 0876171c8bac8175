namespace Velmora.Engine.Haptics;

/// <summary>Haptic patterns with a support test.</summary>
public sealed class HapticsSystem
{
    internal HapticsSystem(EngineCore engine, IHapticsDevice device)
    {
        Engine = engine;
        Device = device;
    }

    /// <summary>The engine this system belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>The device patterns go to.</summary>
    public IHapticsDevice Device { get; }

    /// <summary>Per-frame upkeep.</summary>
    internal void Update()
    {
    }
}
