namespace Velmora.Engine;

/// <summary>
/// Something in front of the world that takes input before it: an interface screen, a full-screen clip. Layers
/// run front to back at the start of each frame and claim what they use, so the world reads only the rest.
/// </summary>
public interface IInputLayer
{
    /// <summary>How far in front the layer is; a higher order runs first.</summary>
    int InputOrder { get; }

    /// <summary>Reads this frame's raw input and the claims of the layers in front, and claims what this layer uses.</summary>
    void ProcessInput(InputState input);
}
