using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>One selectable sky: its gradient and fog colour, its weight, and the progress bar tint that goes with it.</summary>
public sealed class SkyboxData
{
    /// <summary>The sky drawn behind the level.</summary>
    public SkyGradient Skybox;

    /// <summary>The colour the shaft fades into with distance under this sky.</summary>
    public Color4 FogColor = Color4.White;

    /// <summary>Weight in the random choice; 0 or less is never chosen.</summary>
    public int Probability;

    /// <summary>Candidate for the very first level.</summary>
    public bool ShowAtFirstLevel;

    /// <summary>Tint of the progress bar while this sky is shown.</summary>
    public Color4 ProgressBarColor = Color4.White;
}
