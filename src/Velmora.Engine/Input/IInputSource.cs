namespace Velmora.Engine;

/// <summary>Fills the input state once per frame (the window, or a script in tests).</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}
