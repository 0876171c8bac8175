using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// The three-second notice that no video is ready: fades in over 0.5 s, holds, fades out from 2.5 s. The animation
/// is built on first use and restarted from its beginning afterwards; a request while it runs is ignored.
/// </summary>
public sealed class NoVideoNotice
{
    private Sequence? _animation;

    /// <summary>True while the notice is fading in, showing or fading out.</summary>
    public bool IsAnimating { get; private set; }

    /// <summary>How many times the animation was built; once in the notice's life.</summary>
    public int BuiltCount { get; private set; }

    /// <summary>Runs the notice on <paramref name="text"/> unless it is running; false when it was already running.</summary>
    public bool Play(EngineCore engine, Text text)
    {
        if (IsAnimating)
        {
            return false;
        }

        IsAnimating = true;
        text.Color = text.Color.WithAlpha(0);
        text.GameObject.SetActive(true);
        if (_animation != null)
        {
            _animation.Restart();
            return true;
        }

        _animation = engine.Tweens.Sequence();
        _animation.Insert(0, engine.Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), 1, 0.5f));
        _animation.Insert(2.5f, engine.Tweens.To(() => text.Color.A, a => text.Color = text.Color.WithAlpha(a), 0, 0.5f));
        _animation.SetAutoKill(false).OnComplete(() => IsAnimating = false);
        BuiltCount++;
        return true;
    }
}
