using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Stacks the active children of its object top to bottom inside padding, with spacing between them. It lays
/// them out again only when something changed: its size, a child's activation, size or layout element.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    private bool _dirty = true;
    private int _lastVersion = -1;
    private long _lastSignature;

    /// <summary>Space inside the edges.</summary>
    public RectOffset Padding
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <summary>Space between two children.</summary>
    public float Spacing
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <summary>Where the stack sits when it is smaller than the rectangle.</summary>
    public TextAlignment ChildAlignment
    {
        get => field;
        set => Change(ref field, value);
    } = TextAlignment.TopLeft;

    /// <summary>Sets the children's widths (to the inner width when force-expanded, else to their preferred width).</summary>
    public bool ChildControlWidth
    {
        get => field;
        set => Change(ref field, value);
    } = true;

    /// <summary>Sets the children's heights to their preferred heights.</summary>
    public bool ChildControlHeight
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <summary>Widens controlled children to the inner width.</summary>
    public bool ChildForceExpandWidth
    {
        get => field;
        set => Change(ref field, value);
    } = true;

    /// <summary>Shares spare height out among controlled children.</summary>
    public bool ChildForceExpandHeight
    {
        get => field;
        set => Change(ref field, value);
    }

    /// <summary>How many times the children were laid out (for tests and the bench).</summary>
    public int RebuildCount { get; private set; }

    /// <summary>The height the stack wants: padding, children and spacing.</summary>
    public float PreferredHeight
    {
        get => Padding.Vertical + StackHeight(out _);
    }

    /// <summary>The width the stack wants: padding and the widest child.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            // An index loop: a foreach over the read-only list would allocate its enumerator each time.
            for (var ci = 0; ci < Transform.Children.Count; ci++)
            {
                var child = Transform.Children[ci];
                if (child is RectTransform rect && Participates(rect))
                {
                    widest = Math.Max(widest, PreferredWidthOf(rect));
                }
            }

            return widest + Padding.Horizontal;
        }
    }

    /// <summary>Asks for a new layout at the next pass.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Lays the children out now when something changed (or always with <paramref name="force"/>).</summary>
    internal void Rebuild(bool force)
    {
        if (Transform is not RectTransform self)
        {
            return;
        }

        var signature = Signature();
        if (!force && !_dirty && self.LayoutVersion == _lastVersion && signature == _lastSignature)
        {
            return;
        }

        _dirty = false;
        RebuildCount++;
        if (GetComponent<ContentSizeFitter>() is { } fitter)
        {
            if (fitter.FitHeight)
            {
                self.SetSizeWithCurrentAnchors(1, PreferredHeight);
            }

            if (fitter.FitWidth)
            {
                self.SetSizeWithCurrentAnchors(0, PreferredWidth);
            }
        }

        Arrange(self);
        _lastVersion = self.LayoutVersion;
        _lastSignature = Signature();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _dirty = true;
        Engine.UI.AddLayoutGroup(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Engine.UI.RemoveLayoutGroup(this);

    private void Arrange(RectTransform self)
    {
        var rect = self.Rect;
        var padding = Padding;
        var innerWidth = Math.Max(0, rect.Width - padding.Horizontal);
        var innerHeight = Math.Max(0, rect.Height - padding.Vertical);
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;

        var wanted = StackHeight(out var count);
        var spare = Math.Max(0, innerHeight - wanted);
        var extraEach = ChildControlHeight && ChildForceExpandHeight && count > 0 ? spare / count : 0;
        var y = padding.Top + (extraEach > 0 ? 0 : spare * row / 2f);
        // An index loop: a foreach over the read-only list would allocate its enumerator each time.
        for (var ci = 0; ci < Transform.Children.Count; ci++)
        {
            var child = Transform.Children[ci];
            if (child is not RectTransform r || !Participates(r))
            {
                continue;
            }

            var height = ChildHeight(r) + extraEach;
            var width = ChildControlWidth ? (ChildForceExpandWidth ? innerWidth : Math.Min(innerWidth, PreferredWidthOf(r))) : r.Rect.Width;
            var x = padding.Left + ((innerWidth - width) * column / 2f);
            var pivot = r.Pivot;
            r.SetPlacement(new Vector2(0, 1), new Vector2(0, 1), pivot, new Vector2(width, height));
            r.AnchoredPosition = new Vector2(x + (width * pivot.X), -(y + (height * (1 - pivot.Y))));
            y += height + Spacing;
        }
    }

    // The children's heights and the spacing between them; count is how many take part.
    private float StackHeight(out int count)
    {
        count = 0;
        var total = 0f;

        // An index loop: a foreach over the read-only list would allocate its enumerator each time.
        for (var ci = 0; ci < Transform.Children.Count; ci++)
        {
            var child = Transform.Children[ci];
            if (child is RectTransform rect && Participates(rect))
            {
                total += ChildHeight(rect);
                count++;
            }
        }

        return total + (Math.Max(0, count - 1) * Spacing);
    }

    private float ChildHeight(RectTransform child)
    {
        if (!ChildControlHeight)
        {
            return child.Rect.Height;
        }

        if (child.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, PreferredHeight: >= 0 } element)
        {
            return element.PreferredHeight;
        }

        if (child.GameObject.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            return group.PreferredHeight;
        }

        return child.GameObject.GetComponent<Text>() is { IsActiveAndEnabled: true } text ? text.PreferredSize.Y : child.Rect.Height;
    }

    private static float PreferredWidthOf(RectTransform child)
    {
        if (child.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, PreferredWidth: >= 0 } element)
        {
            return element.PreferredWidth;
        }

        return child.Rect.Width;
    }

    private static bool Participates(RectTransform child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true };

    // A cheap fingerprint of what the layout reads from the children: which take part, and the sizes it does not set.
    private long Signature()
    {
        long hash = Transform.Children.Count;
        // An index loop: a foreach over the read-only list would allocate its enumerator each time.
        for (var ci = 0; ci < Transform.Children.Count; ci++)
        {
            var child = Transform.Children[ci];
            hash = (hash * 31) + (child is RectTransform r && Participates(r) ? 1 : 0);
            if (child is RectTransform sized && !ChildControlHeight)
            {
                hash = (hash * 31) + BitConverter.SingleToInt32Bits(sized.Rect.Height);
            }
        }

        return hash;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }
}
