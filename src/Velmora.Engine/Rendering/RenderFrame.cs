namespace Velmora.Engine.Rendering;

/// <summary>Everything the backend needs to draw one frame; the same object is cleared and refilled each frame.</summary>
public sealed class RenderFrame
{
    internal readonly List<MeshDraw> MeshList = [];
    internal readonly List<ParticleDraw> ParticleList = [];
    internal readonly List<GuiCommand> GuiList = [];

    /// <summary>The frame number of the engine clock when the frame was gathered.</summary>
    public long FrameNumber { get; internal set; }

    /// <summary>The window width in pixels.</summary>
    public int ScreenWidth { get; internal set; }

    /// <summary>The window height in pixels.</summary>
    public int ScreenHeight { get; internal set; }

    /// <summary>False when no camera is active: only the background and the 2D commands are drawn.</summary>
    public bool HasCamera { get; internal set; }

    /// <summary>The eye.</summary>
    public FrameCamera Camera { get; internal set; }

    /// <summary>The light (a default one when the scenes have none).</summary>
    public FrameLight Light { get; internal set; } = FrameLight.Default;

    /// <summary>The sky, or null to clear to the camera's colour.</summary>
    public SkyGradient? Sky { get; internal set; }

    /// <summary>The fog.</summary>
    public FogSettings Fog { get; internal set; }

    /// <summary>The meshes.</summary>
    public IReadOnlyList<MeshDraw> Meshes => MeshList;

    /// <summary>The particles.</summary>
    public IReadOnlyList<ParticleDraw> Particles => ParticleList;

    /// <summary>The interface canvases, drawn over the 3D world and under the 2D commands.</summary>
    public UIDrawList UI { get; } = new();

    /// <summary>The 2D commands in drawing order, over the 3D world.</summary>
    public IReadOnlyList<GuiCommand> GuiCommands => GuiList;

    internal void Clear()
    {
        MeshList.Clear();
        ParticleList.Clear();
        GuiList.Clear();
        UI.Clear();
        HasCamera = false;
        Light = FrameLight.Default;
        Sky = null;
        Fog = default;
    }
}
