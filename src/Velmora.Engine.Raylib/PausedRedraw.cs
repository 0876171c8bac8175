namespace Velmora.Engine.Raylib;

/// <summary>
/// When a paused window draws: at once when the pause begins, so the paused state shows without waiting for the
/// focus to come back, then now and then, so the window still shows it after being covered or resized.
/// </summary>
internal sealed class PausedRedraw(TimeSpan interval)
{
    private TimeSpan? _next;

    /// <summary>A pause begins: the next question is answered yes.</summary>
    public void Begin() => _next = null;

    /// <summary>True when a frame should be drawn at <paramref name="now"/>; a yes counts as drawn.</summary>
    public bool IsDue(TimeSpan now)
    {
        if (_next is { } next && now < next)
        {
            return false;
        }

        _next = now + interval;
        return true;
    }
}
