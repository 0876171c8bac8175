namespace Velmora.Engine.Rendering;

/// <summary>The drawable side of the open scenes: gathers a <see cref="RenderFrame"/> each frame.</summary>
public sealed class RenderWorld
{
    private readonly RenderFrame _frame = new();

    internal RenderWorld(EngineCore engine) => Engine = engine;

    /// <summary>The engine this world belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>Gathers the frame to draw from the open scenes.</summary>
    internal RenderFrame BuildFrame() => _frame;
}
