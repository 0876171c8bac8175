using Velmora.Engine;

namespace Velmora;

/// <summary>An input source that passes another one through and adds the bot's presses and releases of the primary pointer.</summary>
public sealed class AutoPlayInput : IInputSource
{
    private IInputSource? _inner;
    private bool _reported;

    /// <summary>Wraps <paramref name="inner"/> (the window's input, or none).</summary>
    public AutoPlayInput(IInputSource? inner) => _inner = inner;

    /// <summary>Passes <paramref name="inner"/> through from now on and returns this source (for a host that makes its input itself).</summary>
    public IInputSource Wrap(IInputSource inner)
    {
        _inner = inner;
        return this;
    }

    /// <summary>Whether the bot wants the brake held; a change becomes a press or a release at the next poll.</summary>
    public bool Brake { get; set; }

    /// <inheritdoc />
    public void Poll(InputState state)
    {
        _inner?.Poll(state);
        if (Brake == _reported)
        {
            return;
        }

        _reported = Brake;
        if (Brake)
        {
            state.PressPrimary();
        }
        else
        {
            state.ReleasePrimary();
        }
    }
}
