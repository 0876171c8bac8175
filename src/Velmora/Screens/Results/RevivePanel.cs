using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>The revive offer: a countdown during which the player may pay for a revive with a video, or decline.</summary>
public sealed class RevivePanel : Behaviour
{
    /// <summary>Whole seconds left.</summary>
    public Text? CountdownText;

    /// <summary>Share of the countdown left, as a radial fill.</summary>
    public Image? CountdownImage;

    /// <summary>The control that declines the revive.</summary>
    public GameObject? NoThanks;

    /// <summary>Length of the offer, in seconds.</summary>
    public float CountdownDuration = 5.3f;

    /// <summary><see cref="NoThanks"/> is shown once no more than this much time is left.</summary>
    public float NoThanksDelay = 3.0f;

    /// <summary>Called when the panel hides itself.</summary>
    public Action? OnHidden;

    private double _countdownEnd;

    /// <summary>True while the countdown runs.</summary>
    public bool CanRevive { get; private set; }

    /// <summary>Ends the offer: the panel goes away and <see cref="OnHidden"/> is told.</summary>
    public void Hide()
    {
        CanRevive = false;
        GameObject.SetActive(false);
        OnHidden?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        CanRevive = true;
        NoThanks?.SetActive(false);
        _countdownEnd = Time.Time + CountdownDuration;
        Render((float)(_countdownEnd - Time.Time));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!CanRevive)
        {
            return;
        }

        var left = (float)(_countdownEnd - Time.Time);
        if (left <= NoThanksDelay)
        {
            NoThanks?.SetActive(true);
        }

        if (left <= 0)
        {
            Hide();
            left = 0;
        }

        Render(left);
    }

    private void Render(float left)
    {
        if (CountdownImage != null)
        {
            CountdownImage.FillAmount = CountdownDuration > 0 ? left / CountdownDuration : 0;
        }

        if (CountdownText != null)
        {
            CountdownText.Value = NumberText.Of((int)left);
        }
    }
}
