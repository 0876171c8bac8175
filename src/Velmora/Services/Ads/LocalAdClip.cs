using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// The full-screen clip the local ad network shows as a rewarded video: the game's name, a little lift falling
/// through opening gates and a countdown over the sky. It pays when it runs to its end; Escape or the close box
/// ends it early without the reward. While it plays it is the front-most input layer and takes every click, key
/// and wheel turn, so the game underneath does not react.
/// </summary>
public sealed class LocalAdClip : Behaviour, IInputLayer
{
    /// <summary>The clip's input order: in front of every screen.</summary>
    public const int ClipInputOrder = int.MaxValue;

    /// <summary>The clip's drawing order: over every screen.</summary>
    public const int ClipGuiOrder = int.MaxValue;

    /// <summary>How long the clip runs, in real seconds.</summary>
    public float DurationSeconds = 5f;

    /// <summary>The title shown in the clip.</summary>
    public string Title = "Velmora";

    /// <summary>The line under the title; empty for the localized tagline.</summary>
    public string Tagline = "";

    /// <summary>The sky drawn behind the clip when the game shows none.</summary>
    public SkyGradient OwnSky = new(Color4.FromHex("#1D2B64"), Color4.FromHex("#F8A170"), Color4.FromHex("#3B2A5C"));

    private string? _measuredBadgeText;
    private const string CloseGlyph = "×";

    private static readonly Color4 Cream = Color4.FromHex("#FFF6E8");
    private static readonly Color4 Shadow = Color4.FromHex("#0B1030").WithAlpha(0.4f);
    private static readonly Color4 Backing = Color4.FromHex("#0B1030").WithAlpha(0.42f);
    private static readonly Color4 Dim = Color4.FromHex("#0B1030");
    private static readonly Color4 Ink = Color4.FromHex("#161D45");
    private static readonly Color4 Gold = Color4.FromHex("#FFC857");
    private static readonly Color4 Coral = Color4.FromHex("#FF7A59");
    private static readonly Color4 Rider = Color4.FromHex("#8FB3FF");
    private static readonly Color4 Rail = Color4.FromHex("#FFF6E8").WithAlpha(0.3f);
    private static readonly Color4 Track = Color4.FromHex("#FFF6E8").WithAlpha(0.25f);

    // The clip's words come from the game's terms, in the player's language.
    private string BadgeText => Engine.Localization.GetTerm("clip/badge");

    private Action<bool>? _onEnded;
    private string[] _countdownTexts = [];
    private float _playedSeconds;
    private float _badgeTextSize = -1;
    private float _badgeTextWidth;

    /// <summary>Makes a clip that draws over everything else.</summary>
    public LocalAdClip() => GuiOrder = ClipGuiOrder;

    /// <summary>True while the clip is on screen.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Real seconds until the clip pays.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The whole seconds shown by the countdown, truncated toward zero.</summary>
    public int CountdownSeconds => (int)SecondsLeft;

    /// <summary>The countdown's text; cached per value, so drawing it allocates nothing.</summary>
    public string CountdownText => _countdownTexts.Length == 0 ? "0" : _countdownTexts[Math.Clamp(CountdownSeconds, 0, _countdownTexts.Length - 1)];

    /// <summary>How much of the clip has run, 0 to 1.</summary>
    public float Progress => DurationSeconds > 0 ? Math.Clamp(1 - (SecondsLeft / DurationSeconds), 0, 1) : 1;

    /// <summary>The close box in the current window, in pixels.</summary>
    public ScreenRect CloseBox => GetCloseBox(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);

    /// <summary>The close box (top right corner) of a <paramref name="width"/> × <paramref name="height"/> window.</summary>
    public static ScreenRect GetCloseBox(int width, int height)
    {
        var unit = Unit(width, height);
        var size = Math.Max(40f, unit * 0.09f);
        var margin = Margin(unit);
        return new ScreenRect(width - margin - size, margin, size, size);
    }

    /// <summary>Starts the clip; <paramref name="onEnded"/> gets true when it ran to its end, false when closed early.</summary>
    public void Play(Action<bool> onEnded)
    {
        _onEnded = onEnded;
        SecondsLeft = DurationSeconds;
        _playedSeconds = 0;
        IsPlaying = true;
        CacheCountdownTexts();
        Engine.InputLayers.Add(this);
    }

    /// <summary>Closes the clip early, without the reward.</summary>
    public void Close() => End(earned: false);

    /// <inheritdoc />
    public int InputOrder => ClipInputOrder;

    /// <inheritdoc />
    public void ProcessInput(InputState input)
    {
        if (!IsPlaying)
        {
            return;
        }

        // The clip covers the screen: it takes the whole frame's input, even the click that closes it.
        var closed = input.IsKeyPressed(Key.Escape) || (input.PrimaryPressed && CloseBox.Contains(input.PointerPosition));
        input.ClaimAll();
        if (closed)
        {
            End(earned: false);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        _playedSeconds += Time.UnscaledDeltaTime;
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

    // Portrait windows size everything from the width; landscape ones from a column half the window wide.
    private static float Unit(float width, float height) =>
        width > height ? Math.Min(width * 0.5f, height * 0.75f) : Math.Min(width, height * 0.5625f);

    private static float Margin(float unit) => Math.Max(12f, unit * 0.035f);

    private static float Luminance(Color4 c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - (2 * t));
    }

    private static void ShadowedLabel(Gui gui, ScreenRect rect, string text, float size, Color4 color, bool bold = false)
    {
        var offset = Math.Max(1f, size * 0.035f);
        gui.Label(rect with { X = rect.X + offset, Y = rect.Y + offset }, text, size, Shadow, TextAlignment.Center, bold);
        gui.Label(rect, text, size, color, TextAlignment.Center, bold);
    }

    private void CacheCountdownTexts()
    {
        var count = (int)MathF.Ceiling(Math.Max(0, DurationSeconds)) + 1;
        if (_countdownTexts.Length >= count)
        {
            return;
        }

        _countdownTexts = new string[count];
        for (var i = 0; i < count; i++)
        {
            _countdownTexts[i] = i.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void End(bool earned)
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        Engine.InputLayers.Remove(this);
        var onEnded = _onEnded;
        _onEnded = null;
        onEnded?.Invoke(earned);
    }

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        if (IsPlaying)
        {
            Draw(gui);
        }
    }

    private void Draw(Gui gui)
    {
        float width = gui.Width;
        float height = gui.Height;
        var unit = Unit(width, height);
        var landscape = width > height;

        DrawSky(gui, width, height);
        DrawTopBar(gui, width, height, unit);

        // Portrait: one column, the title over the shaft over the countdown. Landscape: the shaft on the left,
        // the title and the countdown on the right.
        var textColumn = landscape ? new ScreenRect(width * 0.46f, 0, width * 0.46f, height) : new ScreenRect(0, 0, width, height);
        var titleSize = unit * 0.16f;
        var titleY = height * (landscape ? 0.2f : 0.1f);
        ShadowedLabel(gui, textColumn with { Y = titleY, Height = titleSize * 1.2f }, Title, titleSize, Cream, bold: true);
        var taglineSize = Math.Max(13f, unit * 0.045f);
        ShadowedLabel(gui, textColumn with { Y = titleY + (titleSize * 1.2f), Height = taglineSize * 1.4f }, Tagline.Length > 0 ? Tagline : Engine.Localization.GetTerm("clip/tagline"), taglineSize, Cream.WithAlpha(0.85f));

        var shaftWidth = landscape ? Math.Min(unit * 0.5f, width * 0.3f) : unit * 0.5f;
        var shaft = landscape
            ? new ScreenRect((width * 0.27f) - (shaftWidth / 2), height * 0.15f, shaftWidth, height * 0.66f)
            : new ScreenRect((width - shaftWidth) / 2, height * 0.29f, shaftWidth, height * 0.37f);
        DrawShaft(gui, shaft, _playedSeconds);

        var countdownCenterY = height * (landscape ? 0.56f : 0.765f);
        DrawCountdown(gui, textColumn.X + (textColumn.Width / 2), countdownCenterY, unit);
        DrawProgressBar(gui, width, height, unit);
    }

    private void DrawSky(Gui gui, float width, float height)
    {
        // Bands a few pixels high read as a smooth gradient; the clip is opaque, so the game never shows through.
        var sky = Engine.Rendering.Sky ?? OwnSky;
        var bands = Math.Clamp((int)(height / 6), 24, 192);
        for (var i = 0; i < bands; i++)
        {
            var top = MathF.Floor(i * height / bands);
            var bottom = MathF.Floor((i + 1) * height / bands);
            var t = (i + 0.5f) / bands;
            var color = t < 0.5f ? Color4.Lerp(sky.Top, sky.Horizon, t * 2) : Color4.Lerp(sky.Horizon, sky.Bottom, (t - 0.5f) * 2);
            gui.Rect(0, top, width, bottom - top, color with { A = 1 });
        }

        // A dark wash, heavier under bright skies, keeps the cream text readable on every sky.
        var brightest = Math.Max(Luminance(sky.Top), Math.Max(Luminance(sky.Horizon), Luminance(sky.Bottom)));
        gui.Rect(0, 0, width, height, Dim.WithAlpha(Math.Clamp((brightest - 0.35f) * 0.6f, 0.12f, 0.4f)));
    }

    private void DrawTopBar(Gui gui, float width, float height, float unit)
    {
        var box = GetCloseBox((int)width, (int)height);
        gui.RoundedRect(box, box.Width / 2, Backing);
        gui.Label(box with { Y = box.Y - (box.Height * 0.06f) }, CloseGlyph, box.Height * 0.72f, Cream);

        var textSize = Math.Max(12f, unit * 0.032f);
        var badgeText = BadgeText;
        if (textSize != _badgeTextSize || !ReferenceEquals(badgeText, _measuredBadgeText))
        {
            // Measured only when the window's size or the language changes: measuring may allocate in the backend.
            _badgeTextSize = textSize;
            _measuredBadgeText = badgeText;
            _badgeTextWidth = gui.MeasureText(badgeText, textSize).X;
        }

        // A pill: a gold dot, then the text.
        var badgeHeight = textSize * 1.8f;
        var padding = textSize * 0.8f;
        var dot = textSize * 0.45f;
        var dotGap = textSize * 0.5f;
        var badge = new ScreenRect(Margin(unit), box.Y + ((box.Height - badgeHeight) / 2), padding + dot + dotGap + _badgeTextWidth + padding, badgeHeight);
        gui.RoundedRect(badge, badgeHeight / 2, Backing);
        gui.RoundedRect(new ScreenRect(badge.X + padding, badge.Y + ((badgeHeight - dot) / 2), dot, dot), dot / 2, Gold);
        var textX = badge.X + padding + dot + dotGap;
        gui.Label(new ScreenRect(textX, badge.Y, _badgeTextWidth, badgeHeight), badgeText, textSize, Cream.WithAlpha(0.92f), TextAlignment.Left);
    }

    private static void DrawShaft(Gui gui, ScreenRect area, float seconds)
    {
        gui.RoundedRect(area, area.Width * 0.06f, Backing);
        gui.PushClip(area);

        var railWidth = Math.Max(2f, area.Width * 0.025f);
        var innerLeft = area.X + (area.Width * 0.1f) + railWidth;
        var innerRight = area.Right - (area.Width * 0.1f) - railWidth;
        gui.Rect(innerLeft - railWidth, area.Y, railWidth, area.Height, Rail);
        gui.Rect(innerRight, area.Y, railWidth, area.Height, Rail);

        var liftWidth = area.Width * 0.3f;
        var liftHeight = liftWidth * 0.95f;
        var centerX = area.X + (area.Width / 2);
        var liftY = area.Y + (area.Height * 0.36f);
        var liftCenterY = liftY + (liftHeight / 2);

        // The lift stays put while the gates rise past it; each gate opens as it nears the lift and closes behind.
        var spacing = area.Height * 0.42f;
        var travelled = seconds * area.Height * 0.32f;
        var barHeight = Math.Max(4f, area.Width * 0.05f);
        var first = (int)MathF.Floor((travelled - area.Height - barHeight) / spacing);
        var last = (int)MathF.Floor(travelled / spacing) + 1;
        for (var k = first; k <= last; k++)
        {
            var y = area.Bottom + (k * spacing) - travelled;
            var distance = MathF.Abs(y + (barHeight / 2) - liftCenterY);
            var open = SmoothStep(1 - (distance / (area.Height * 0.28f)));
            var gapHalf = liftWidth * (0.18f + (0.5f * open));
            gui.Rect(innerLeft, y, centerX - gapHalf - innerLeft, barHeight, Coral);
            gui.Rect(centerX + gapHalf, y, innerRight - centerX - gapHalf, barHeight, Coral);
        }

        // The lift as the game draws it: a gold cage on its cable, a rider on the deck, sparks off the rails.
        var cab = new ScreenRect(centerX - (liftWidth / 2), liftY, liftWidth, liftHeight);
        var cable = Math.Max(1.5f, area.Width * 0.01f);
        var ball = liftWidth * 0.16f;
        gui.Rect(centerX - (cable / 2), area.Y, cable, cab.Y - area.Y - (ball * 0.6f), Rail);
        gui.RoundedRect(new ScreenRect(centerX - (ball / 2), cab.Y - (ball * 1.2f), ball, ball), ball / 2, Gold);

        var frame = Math.Max(2f, liftWidth * 0.06f);
        gui.RoundedRect(cab, frame, Gold);
        var inside = new ScreenRect(cab.X + frame, cab.Y + frame, liftWidth - (2 * frame), liftHeight - (2 * frame));
        gui.Rect(inside, Ink);
        var deck = liftHeight * 0.12f;
        gui.Rect(cab.X, cab.Bottom - deck, liftWidth, deck, Gold);

        var head = liftWidth * 0.2f;
        var bodyWidth = liftWidth * 0.3f;
        var bodyHeight = liftHeight * 0.3f;
        var bodyY = cab.Bottom - deck - bodyHeight;
        gui.RoundedRect(new ScreenRect(centerX - (bodyWidth / 2), bodyY, bodyWidth, bodyHeight), bodyWidth * 0.2f, Rider);
        gui.RoundedRect(new ScreenRect(centerX - (head / 2), bodyY - (head * 1.05f), head, head), head * 0.3f, Cream);

        var spark = Math.Max(3f, area.Width * 0.022f);
        for (var i = 0; i < 3; i++)
        {
            var flicker = 0.5f + (0.5f * MathF.Sin((seconds * 23f) + (i * 1.7f)));
            var sparkY = cab.Y + (liftHeight * (0.25f + (0.25f * i)));
            var reach = spark * (1.2f + (2.2f * flicker));
            gui.Rect(cab.X - reach - spark, sparkY, spark, spark, Gold.WithAlpha(0.35f + (0.6f * flicker)));
            gui.Rect(cab.Right + reach, sparkY + (spark * 0.5f), spark, spark, Gold.WithAlpha(0.95f - (0.6f * flicker)));
        }

        gui.PopClip();
    }

    private void DrawCountdown(Gui gui, float centerX, float centerY, float unit)
    {
        var diameter = unit * 0.22f;
        var ring = Math.Max(3f, diameter * 0.07f);
        var outer = new ScreenRect(centerX - (diameter / 2), centerY - (diameter / 2), diameter, diameter);
        gui.RoundedRect(outer, diameter / 2, Gold);
        var inner = new ScreenRect(outer.X + ring, outer.Y + ring, diameter - (2 * ring), diameter - (2 * ring));
        gui.RoundedRect(inner, inner.Width / 2, Ink);
        gui.Label(inner with { Y = inner.Y - (diameter * 0.02f) }, CountdownText, diameter * 0.55f, Cream, TextAlignment.Center, bold: true);

        var captionSize = Math.Max(12f, unit * 0.036f);
        ShadowedLabel(gui, new ScreenRect(centerX - unit, outer.Bottom + (captionSize * 0.5f), 2 * unit, captionSize * 1.4f), Engine.Localization.GetTerm("clip/countdown"), captionSize, Cream.WithAlpha(0.85f));
    }

    private void DrawProgressBar(Gui gui, float width, float height, float unit)
    {
        var margin = Margin(unit);
        var barHeight = Math.Max(4f, unit * 0.01f);
        var bar = new ScreenRect(margin, height - margin - barHeight, width - (2 * margin), barHeight);
        gui.RoundedRect(bar, barHeight / 2, Track);
        gui.RoundedRect(bar with { Width = Math.Max(barHeight, bar.Width * Progress) }, barHeight / 2, Gold);
    }
}
