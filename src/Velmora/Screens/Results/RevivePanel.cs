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

    /// <summary>The control that takes the offer; it goes away once the video is chosen.</summary>
    public GameObject? ReviveButton;

    /// <summary>Shown in place of the offer's controls from the moment the video is chosen until it has paid or closed.</summary>
    public GameObject? RevivingText;

    private double _countdownEnd;

    /// <summary>True while the countdown runs.</summary>
    public bool CanRevive { get; private set; }

    /// <summary>True from the moment the player chose the video until the panel hides: the offer is taken, its countdown stopped.</summary>
    public bool IsReviving { get; private set; }

    /// <summary>The player chose the video: the countdown stops where it is and only "Reviving…" is left on the panel.</summary>
    public void BeginReviving()
    {
        CanRevive = false;
        IsReviving = true;
        NoThanks?.SetActive(false);
        ReviveButton?.SetActive(false);
        RevivingText?.SetActive(true);
    }

    /// <summary>Ends the offer: the panel goes away and <see cref="OnHidden"/> is told.</summary>
    public void Hide()
    {
        CanRevive = false;
        IsReviving = false;
        GameObject.SetActive(false);
        OnHidden?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        CanRevive = true;
        IsReviving = false;
        NoThanks?.SetActive(false);
        ReviveButton?.SetActive(true);
        RevivingText?.SetActive(false);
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
