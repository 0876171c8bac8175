using Velmora.Engine;

namespace Velmora;

/// <summary>Where a scripted player's brake goes: an <see cref="AutoPlayInput"/>, or else the headless host's scripted input.</summary>
public sealed class BrakeOutput
{
    /// <summary>The input the presses go to; when null, the headless host's scripted input is used.</summary>
    public AutoPlayInput? Input;

    /// <summary>Whether the brake is held now.</summary>
    public bool IsBraking { get; private set; }

    /// <summary>Holds or lets go of the brake; the change reaches the game as input at the next frame.</summary>
    public void Set(bool brake)
    {
        if (Input != null)
        {
            Input.Brake = brake;
            IsBraking = brake;
            return;
        }

        if (brake == IsBraking)
        {
            return;
        }

        IsBraking = brake;
        if (EngineCore.Current?.Platform.Input is ScriptedInput scripted)
        {
            if (brake)
            {
                scripted.Press();
            }
            else
            {
                scripted.Release();
            }
        }
    }
}
