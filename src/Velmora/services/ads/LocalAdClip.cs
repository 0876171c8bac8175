using System.Drawing;
using System.Numerics;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The full-screen clip the local ad network shows as a rewarded video: the game's name and a countdown over
/// the sky. It pays when it runs to its end; Escape or the close box ends it early without the reward.
/// </summary>
public sealed class LocalAdClip : Behaviour
{
    /// <summary>How long the clip runs, in real seconds.</summary>
    public float DurationSeconds = 5f;

    /// <summary>The title shown in the clip.</summary>
    public string Title = "Velmora";

    /// <summary>The sky colour at the top of the screen (red, green, blue, alpha from 0 to 1).</summary>
    public Vector4 SkyTopColor = new(0.22f, 0.36f, 0.62f, 1f);

    /// <summary>The sky colour at the bottom of the screen.</summary>
    public Vector4 SkyBottomColor = new(0.93f, 0.62f, 0.45f, 1f);

    private Action<bool>? _onEnded;
    private int _screenWidth = 540;
    private int _screenHeight = 960;

    /// <summary>True while the clip is on screen.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Real seconds until the clip pays.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The whole seconds shown by the countdown, truncated toward zero.</summary>
    public int CountdownSeconds => (int)SecondsLeft;

    /// <summary>The close box in window pixels (top right corner).</summary>
    public RectangleF CloseBox => GetCloseBox(_screenWidth, _screenHeight);

    /// <summary>The close box of a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public static RectangleF GetCloseBox(int width, int height)
    {
        var size = Math.Max(44f, height * 0.06f);
        var margin = size / 3f;
        return new RectangleF(width - margin - size, margin, size, size);
    }

    /// <summary>Starts the clip; <paramref name="onEnded"/> gets true when it ran to its end, false when closed early.</summary>
    public void Play(Action<bool> onEnded)
    {
        _onEnded = onEnded;
        SecondsLeft = DurationSeconds;
        IsPlaying = true;
    }

    /// <summary>Closes the clip early, without the reward.</summary>
    public void Close() => End(earned: false);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Engine.Platform.DeviceInfo is { } device)
        {
            _screenWidth = device.ScreenWidth;
            _screenHeight = device.ScreenHeight;
        }

        if (!IsPlaying)
        {
            return;
        }

        if (Input.IsKeyPressed(Key.Escape) || (Input.PrimaryPressed && CloseBox.Contains(Input.PointerPosition.X, Input.PointerPosition.Y)))
        {
            End(earned: false);
            return;
        }

        SecondsLeft = Math.Max(0, SecondsLeft - Time.UnscaledDeltaTime);
        if (SecondsLeft <= 0)
        {
            End(earned: true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A clip taken off screen by its object going away counts as closed.
        if (IsPlaying)
        {
            End(earned: false);
        }
    }

    private void End(bool earned)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        var onEnded = _onEnded;
        _onEnded = null;
        onEnded?.Invoke(earned);
    }
}
