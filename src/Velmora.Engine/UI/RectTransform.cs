using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// The transform of an interface object: a rectangle placed against its parent's rectangle by two anchors (fractions
/// of the parent, min and max), a pivot (a fraction of its own size), the pivot's offset from the anchors' reference
/// point (<see cref="AnchoredPosition"/>) and a size beyond the anchors' span (<see cref="SizeDelta"/>). Layout
/// units are y up. The local position is kept in step whenever the parent's rectangle or the placement changes.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    // The anchors' reference point in the parent's space, as of the last sync: the anchored position is the
    // local position less this point.
    private Vector2 _anchorReference;
    private UIRect _rect = new(-50, -50, 100, 100);

    /// <summary>The lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetPlacement(Finite(value), _anchorMax, _pivot, _sizeDelta);
    }

    /// <summary>The upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetPlacement(_anchorMin, Finite(value), _pivot, _sizeDelta);
    }

    /// <summary>The point the rectangle turns and scales around, as fractions of its own size (0, 0 = bottom left).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => SetPlacement(_anchorMin, _anchorMax, Finite(value), _sizeDelta);
    }

    /// <summary>The size beyond the anchors' span: the size itself when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => SetPlacement(_anchorMin, _anchorMax, _pivot, Finite(value));
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - _anchorReference;
        set
        {
            var v = Finite(value) + _anchorReference;
            LocalPosition = new Vector3(v.X, v.Y, LocalPosition.Z);
        }
    }

    /// <summary>The rectangle in its own space (the pivot at the origin).</summary>
    public UIRect Rect => _rect;

    /// <summary>The offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(Finite(value), offsetMax);
        }
    }

    /// <summary>The offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, Finite(value));
        }
    }

    /// <summary>The parent's rectangle, or an empty one at the origin when the parent is not an interface object.</summary>
    public UIRect ParentRect => Parent is RectTransform parent ? parent._rect : default;

    /// <summary>Goes up whenever the rectangle's size or place in its parent changes; layouts and texts compare it.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), whatever the anchors, keeping the pivot where it is.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect.Size;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Writes the four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var m = LocalToWorldMatrix;
        var r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>Copies the placement of <paramref name="other"/> (anchors, pivot, size and anchored position).</summary>
    internal void CopyLayoutFrom(RectTransform other)
    {
        SetPlacement(other._anchorMin, other._anchorMax, other._pivot, other._sizeDelta);
        AnchoredPosition = other.AnchoredPosition;
    }

    /// <summary>Sets anchors, pivot and size together, with one re-layout.</summary>
    public void SetPlacement(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && sizeDelta == _sizeDelta)
        {
            return;
        }

        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        Sync();
    }

    /// <inheritdoc />
    private protected override void OnParentChanged(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The world pose is restored afterwards: only the reference point moves, the anchored position follows.
            _anchorReference = ComputeAnchorReference();
            Resize();
        }
        else
        {
            Sync();
        }
    }

    /// <summary>Brings the rectangle and the local position in line with the parent's rectangle, keeping the anchored position.</summary>
    internal void Sync()
    {
        var anchored = AnchoredPosition;
        _anchorReference = ComputeAnchorReference();
        var v = anchored + _anchorReference;
        var local = LocalPosition;
        if (local.X != v.X || local.Y != v.Y)
        {
            LocalPosition = new Vector3(v.X, v.Y, local.Z);
        }

        Resize();
    }

    private void Resize()
    {
        var parent = ParentRect;
        var size = (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta;
        var rect = new UIRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        if (rect == _rect)
        {
            return;
        }

        _rect = rect;
        LayoutVersion++;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child)
            {
                child.Sync();
            }
        }
    }

    private Vector2 ComputeAnchorReference()
    {
        var parent = ParentRect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parent.Position + (parent.Size * anchor);
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        var anchored = offsetMin + (size * _pivot);
        SetPlacement(_anchorMin, _anchorMax, _pivot, size);
        AnchoredPosition = anchored;
    }

    private static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0, float.IsFinite(v.Y) ? v.Y : 0);
}
