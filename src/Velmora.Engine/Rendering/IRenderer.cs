namespace Velmora.Engine.Rendering;

/// <summary>Draws one frame that the engine has gathered from the open scenes.</summary>
public interface IRenderer
{
    /// <summary>Draws the frame.</summary>
    void Render(RenderFrame frame);

    /// <summary>Asks for the next drawn frame to be saved as a PNG file at <paramref name="path"/>.</summary>
    void RequestScreenshot(string path);
}
