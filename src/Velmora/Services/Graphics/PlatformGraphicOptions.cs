namespace Velmora;

/// <summary>What a device needs for the optional effects and for the optional animations.</summary>
public sealed class PlatformGraphicOptions
{
    public GraphicRequirements VFXRequirements { get; set; } = new();
    public GraphicRequirements AnimationRequirements { get; set; } = new();
}
