namespace Velmora.Engine.Rendering;

/// <summary>Draws one frame that the engine has gathered from the open scenes.</summary>
public interface IRenderer
{
    /// <summary>Draws the frame.</summary>
    void Render(RenderFrame frame);
}
