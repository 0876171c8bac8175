using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>The count shown after a revive; when it runs out, play resumes.</summary>
public sealed class ReviveCountdown : ServedBehaviour
{
    /// <summary>Length of the count, in seconds.</summary>
    public float Timer = 3.0f;

    /// <summary>Whole seconds left.</summary>
    public Text? CountdownText;

    private float _timeLeft;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _timeLeft = Timer;
        if (CountdownText != null)
        {
            // Nothing is drawn before the first frame, but a stale number must not flash from the last revive.
            CountdownText.Value = NumberText.Of((int)Math.Max(0, Timer - Time.DeltaTime));
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _timeLeft = Math.Max(_timeLeft - Time.DeltaTime, 0);
        if (CountdownText != null)
        {
            CountdownText.Value = NumberText.Of((int)_timeLeft);
        }

        if (_timeLeft <= 0)
        {
            GameObject.SetActive(false);
            Services.Game.OnReviveTimerFinished();
        }
    }
}
