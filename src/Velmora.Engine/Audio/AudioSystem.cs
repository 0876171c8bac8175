namespace Velmora.Engine.Audio;

/// <summary>Named audio items, categories with volumes and the music playlist.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(EngineCore engine, IAudioDevice device)
    {
        Engine = engine;
        Device = device;
    }

    /// <summary>The engine this system belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>The device sound goes to.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Per-frame upkeep (music streaming).</summary>
    internal void Update()
    {
    }
}
