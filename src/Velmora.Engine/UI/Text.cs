using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A text label in the object's rectangle: size in layout units, colour, alignment, bold, wrapping at word breaks and
/// shrinking to fit. Lines are laid out again only when the text, its settings or the rectangle change.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> _lines = [];
    private readonly List<float> _widths = [];
    private string _text = "";
    private float _fontSize = 48;
    private float _minFontSize = 16;
    private bool _dirty = true;
    private Vector2 _laidOutFor;
    private float _laidOutSize;

    /// <summary>A label that does not catch the pointer.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>What the label says; "\n" breaks a line.</summary>
    public string Value
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>The size of a line in layout units (negative and not-a-number sizes count as 0).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, NonNegative(value));
    }

    /// <summary>The smallest size shrinking may go down to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => Change(ref _minFontSize, NonNegative(value));
    }

    /// <summary>Heavier letters.</summary>
    public bool Bold
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Breaks lines at spaces so they fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => field;
        set => Change(ref field, value);
    } = true;

    /// <summary>Makes the size smaller (not below <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <summary>The distance between lines as a multiple of the size.</summary>
    public float LineSpacing
    {
        get => field;
        set => Change(ref field, float.IsFinite(value) && value > 0 ? value : 1);
    } = 1.1f;

    /// <summary>The size the lines are drawn at after shrinking.</summary>
    public float ResolvedFontSize
    {
        get
        {
            Layout();
            return _laidOutSize;
        }
    }

    /// <summary>The laid-out lines.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout();
            return _lines;
        }
    }

    /// <summary>The width and height the laid-out text takes, in layout units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Layout();
            return new Vector2(WidestLine(), BlockHeight(_lines.Count, _laidOutSize));
        }
    }

    /// <summary>
    /// A drop shadow drawn under the glyphs, its alpha multiplied by the label's; transparent (none) by default. The
    /// shadow is the same lines as the label, so it always wraps, shrinks and fades with it.
    /// </summary>
    public Color4 ShadowColor { get; set; }

    /// <summary>Where the shadow sits from the glyphs, in layout units (y up).</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <inheritdoc />
    protected override void OnPopulate(UIDrawContext context)
    {
        var color = DrawColor(context);
        if (color.A <= 0 || _text.Length == 0)
        {
            return;
        }

        Layout();
        var rect = RectTransform.Rect;
        var size = _laidOutSize;
        if (size <= 0)
        {
            return;
        }

        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var block = BlockHeight(_lines.Count, size);
        var top = rect.YMax - ((rect.Height - block) * row / 2f);
        var pixels = size * Transform.LossyScale.Y;
        var shadow = ShadowColor.WithAlpha(ShadowColor.A * color.A);
        if (shadow.A > 0)
        {
            AddLines(context, rect, column, top, size, pixels, ShadowOffset, shadow);
        }

        AddLines(context, rect, column, top, size, pixels, Vector2.Zero, color);
    }

    private void AddLines(UIDrawContext context, UIRect rect, int column, float top, float size, float pixels, Vector2 offset, Color4 color)
    {
        for (var i = 0; i < _lines.Count; i++)
        {
            var x = rect.XMin + ((rect.Width - _widths[i]) * column / 2f) + offset.X;
            var y = top - (i * size * LineSpacing) + offset.Y;
            var at = context.ToWindow(new Vector2(x, y));
            context.List.AddText(new UITextRun(_lines[i], new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), pixels, color, Bold));
        }
    }

    private float BlockHeight(int lines, float size) => lines == 0 ? 0 : size + ((lines - 1) * size * LineSpacing);

    private void Layout()
    {
        var available = RectTransform.Rect.Size;
        if (!_dirty && available == _laidOutFor)
        {
            return;
        }

        _dirty = false;
        _laidOutFor = available;
        var metrics = Engine.UI.FontMetrics;
        var size = _fontSize;
        if (!Fits(metrics, size, available) && ShrinkToFit && size > _minFontSize)
        {
            // The largest size that fits, to half a unit, found by halving the range.
            var low = _minFontSize;
            var high = size;
            while (high - low > 0.25f)
            {
                var middle = (low + high) / 2;
                if (Fits(metrics, middle, available))
                {
                    low = middle;
                }
                else
                {
                    high = middle;
                }
            }

            size = low;
            Break(metrics, size, available.X);
        }

        _laidOutSize = size;
    }

    private bool Fits(IFontMetrics metrics, float size, Vector2 available)
    {
        Break(metrics, size, available.X);
        return BlockHeight(_lines.Count, size) <= available.Y + 0.5f && WidestLine() <= available.X + 0.5f;
    }

    private float WidestLine()
    {
        var width = 0f;
        foreach (var w in _widths)
        {
            width = Math.Max(width, w);
        }

        return width;
    }

    // Greedy breaking at spaces; a word longer than the width stays whole on its own line.
    private void Break(IFontMetrics metrics, float size, float width)
    {
        _lines.Clear();
        _widths.Clear();

        // One line that fits is the usual case (a list row, a button): it costs no new strings.
        if (!_text.Contains('\n', StringComparison.Ordinal) && (!Wrap || Measure(metrics, _text, size) <= width))
        {
            AddLine(metrics, _text, size);
            return;
        }

        foreach (var paragraph in _text.Split('\n'))
        {
            if (!Wrap || Measure(metrics, paragraph, size) <= width)
            {
                AddLine(metrics, paragraph, size);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(metrics, candidate, size) > width)
                {
                    AddLine(metrics, line, size);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            AddLine(metrics, line, size);
        }
    }

    private void AddLine(IFontMetrics metrics, string line, float size)
    {
        _lines.Add(line);
        _widths.Add(Measure(metrics, line, size));
    }

    private float Measure(IFontMetrics metrics, string text, float size) => text.Length == 0 ? 0 : metrics.MeasureText(text, size, Bold).X;

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    private static float NonNegative(float v) => float.IsFinite(v) ? Math.Max(0, v) : 0;

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        _dirty = true;
    }
}
