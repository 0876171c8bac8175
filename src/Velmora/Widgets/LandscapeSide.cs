using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// Moves a group of a portrait screen (a band at its top or bottom) beside the scene when the window is wide enough:
/// the middle of the layout stays for the portrait-framed scene, and the group stands centred in the room to its left
/// or right. Narrower windows keep the portrait placement the group was built with. A group wider than its room
/// moves toward the scene rather than past the window's edge.
/// </summary>
public sealed class LandscapeSide : Behaviour
{
    /// <summary>−1 for the room left of the scene, 1 for the room right of it.</summary>
    public int Side = -1;

    /// <summary>The middle of the layout kept clear for the scene, in layout units.</summary>
    public float SceneWidth = 1000;

    /// <summary>The least room beside the scene the group needs to move there.</summary>
    public float MinimumRoom = 720;

    /// <summary>Where the group's middle sits from the layout's middle, up, when beside the scene.</summary>
    public float Height;

    /// <summary>The width kept inside the window, in layout units; 0 for the group's own (a shadow keeps its panel's).</summary>
    public float Width;

    /// <summary>The least distance between the group and the window's edge, in layout units.</summary>
    public float EdgeMargin = 48;

    private bool _captured;
    private Vector2 _anchorMin;
    private Vector2 _anchorMax;
    private Vector2 _pivot;
    private Vector2 _position;

    /// <summary>True while the group stands beside the scene.</summary>
    public bool IsBeside { get; private set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Place();

    /// <summary>Places the group for the present window now.</summary>
    public void Place()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        if (!_captured)
        {
            _captured = true;
            (_anchorMin, _anchorMax, _pivot, _position) = (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition);
        }

        var room = (parent.Rect.Width - SceneWidth) / 2;
        var beside = room >= MinimumRoom;
        var centre = new Vector2(0.5f, 0.5f);
        var (anchor, pivot, position) = beside
            ? (centre, centre, new Vector2(Side * Along(parent.Rect.Width, room, Width > 0 ? Width : rect.SizeDelta.X), Height))
            : (_anchorMin, _pivot, _position);
        var anchorMax = beside ? centre : _anchorMax;
        IsBeside = beside;
        if (rect.AnchorMin != anchor || rect.AnchorMax != anchorMax || rect.Pivot != pivot)
        {
            rect.SetPlacement(anchor, anchorMax, pivot, rect.SizeDelta);
        }

        if (rect.AnchoredPosition != position)
        {
            rect.AnchoredPosition = position;
        }
    }

    // The middle of the room, or nearer the scene when the group would otherwise come closer than the margin to the edge.
    private float Along(float layoutWidth, float room, float width) =>
        Math.Min((SceneWidth / 2) + (room / 2), Math.Max(0, (layoutWidth / 2) - (width / 2) - EdgeMargin));
}
