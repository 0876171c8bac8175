using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>What a graphic draws into: shapes in its rectangle's own space, turned into window pixels on the way in.</summary>
public sealed class UIDrawContext
{
    private readonly UIVertex[] _scratch = new UIVertex[6];
    private Matrix4x4 _toWorld;

    internal UIDrawContext(UIDrawList list) => List = list;

    /// <summary>The frame's interface list.</summary>
    public UIDrawList List { get; }

    /// <summary>The window height in pixels (screen points are y up, window pixels y down).</summary>
    public float WindowHeight { get; internal set; }

    /// <summary>The product of the group alphas above the graphic being drawn.</summary>
    public float GroupAlpha { get; internal set; } = 1;

    /// <summary>The factor from layout units to window pixels of the canvas being drawn.</summary>
    public float CanvasScale { get; internal set; } = 1;

    /// <summary>Starts drawing for a graphic placed by <paramref name="rect"/>.</summary>
    internal void Begin(RectTransform rect) => _toWorld = rect.LocalToWorldMatrix;

    /// <summary>The window position of a point in the current graphic's space.</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0), _toWorld);
        return new Vector2(world.X, WindowHeight - world.Y);
    }

    /// <summary>
    /// Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> (local, y up) showing the
    /// texture part from <paramref name="uvTopLeft"/> to <paramref name="uvBottomRight"/>.
    /// </summary>
    public void AddQuad(Texture2D? texture, UIMaterial material, Vector2 min, Vector2 max, Vector2 uvTopLeft, Vector2 uvBottomRight, Color4 color)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        var bl = new UIVertex(ToWindow(min), new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        var tl = new UIVertex(ToWindow(new Vector2(min.X, max.Y)), uvTopLeft, color);
        var tr = new UIVertex(ToWindow(max), new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        var br = new UIVertex(ToWindow(new Vector2(max.X, min.Y)), uvBottomRight, color);
        _scratch[0] = tl;
        _scratch[1] = bl;
        _scratch[2] = br;
        _scratch[3] = tl;
        _scratch[4] = br;
        _scratch[5] = tr;
        List.AddTriangles(texture, material, _scratch.AsSpan(0, 6));
    }

    /// <summary>Adds a nine-sliced sprite straight in window pixels from <paramref name="min"/> to <paramref name="max"/>, each border <paramref name="border"/> pixels.</summary>
    internal void AddWindowSlices(Sprite sprite, Vector2 min, Vector2 max, float border, Color4 color)
    {
        var saved = _toWorld;

        // Window pixels are y down: a flip about the window's height turns them into screen points.
        _toWorld = new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, WindowHeight, 0, 1);
        var texture = sprite.Texture;
        var b = sprite.Border.X;
        Span<float> xs = [min.X, min.X + border, max.X - border, max.X];
        Span<float> ys = [min.Y, min.Y + border, max.Y - border, max.Y];
        Span<float> us = [0, b / texture.Width, 1 - (b / texture.Width), 1];

        // In these y-down coordinates "min" is the top edge, so the texture rows run the same way.
        AddSlices(texture, UIMaterial.Default, xs, ys, us, us, color);
        _toWorld = saved;
    }

    /// <summary>
    /// Adds the nine quads between the four edges <paramref name="xs"/> × <paramref name="ys"/> (local, ascending),
    /// each showing the texture part between the matching <paramref name="us"/> and <paramref name="vs"/>.
    /// </summary>
    internal void AddSlices(Texture2D? texture, UIMaterial material, ReadOnlySpan<float> xs, ReadOnlySpan<float> ys, ReadOnlySpan<float> us, ReadOnlySpan<float> vs, Color4 color)
    {
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                AddQuad(texture, material, new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]), new Vector2(us[column], vs[row + 1]), new Vector2(us[column + 1], vs[row]), color);
            }
        }
    }

    /// <summary>Adds one triangle of local points with their texture coordinates.</summary>
    public void AddTriangle(Texture2D? texture, UIMaterial material, (Vector2 Local, Vector2 UV) a, (Vector2 Local, Vector2 UV) b, (Vector2 Local, Vector2 UV) c, Color4 color)
    {
        _scratch[0] = new UIVertex(ToWindow(a.Local), a.UV, color);
        _scratch[1] = new UIVertex(ToWindow(b.Local), b.UV, color);
        _scratch[2] = new UIVertex(ToWindow(c.Local), c.UV, color);
        List.AddTriangles(texture, material, _scratch.AsSpan(0, 3));
    }
}
