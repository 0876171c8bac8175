namespace Velmora;

/// <summary>Who plays the levels in a headless verification.</summary>
public enum PlayerKind
{
    /// <summary>The bot that knows the obstacles' timing and plans its fall (<see cref="AutoPlayer"/>).</summary>
    Planning,

    /// <summary>A player who reacts to what is on screen after a human delay (<see cref="ReactivePlayer"/>).</summary>
    Reactive,
}
