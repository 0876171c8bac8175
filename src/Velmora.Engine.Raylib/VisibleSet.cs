using System.Numerics;
using Velmora.Engine.Rendering;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The frame's meshes that are inside the view, nearest first (so the depth test rejects hidden pixels before they
/// are shaded), each with the shape that suits its size on screen. Works in the engine's world; reuses its array.
/// </summary>
internal sealed class VisibleSet
{
    private static readonly Comparison<VisibleMesh> s_nearestFirst = (a, b) => a.Depth.CompareTo(b.Depth);

    private VisibleMesh[] _items = new VisibleMesh[128];

    /// <summary>How many meshes are visible.</summary>
    public int Count { get; private set; }

    /// <summary>Pixels per unit at distance 1 from the eye, vertically.</summary>
    public float Focal { get; private set; }

    /// <summary>The visible meshes, nearest first.</summary>
    public ReadOnlySpan<VisibleMesh> Items => _items.AsSpan(0, Count);

    /// <summary>Round parts whose cross-section spans fewer pixels than this are drawn with their coarse twin.</summary>
    public static float LowDetailBelow(GraphicsQuality quality) => quality == GraphicsQuality.High ? 22 : 48;

    /// <summary>Culls, picks each shape's detail and sorts the frame's meshes.</summary>
    public void Gather(RenderFrame frame)
    {
        Count = 0;
        var camera = frame.Camera;
        var forward = camera.Forward;
        var up = camera.Up;
        var right = Vector3.Cross(up, forward);
        var tanV = camera.TanHalfFieldOfView;
        var tanH = tanV * frame.ScreenWidth / Math.Max(1, frame.ScreenHeight);
        var normV = 1 / MathF.Sqrt(1 + (tanV * tanV));
        var normH = 1 / MathF.Sqrt(1 + (tanH * tanH));
        var near = Math.Max(0.01f, camera.NearClip);
        var far = Math.Max(near + 1, camera.FarClip);
        Focal = frame.ScreenHeight / 2f / tanV;
        var lowDetailBelow = LowDetailBelow(frame.Quality);

        var meshes = frame.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var draw = meshes[i];
            var mesh = draw.Mesh;
            if (mesh.VertexCount == 0)
            {
                continue;
            }

            var (center, radius, crossSection) = Bounds(mesh, draw.World);
            var offset = center - camera.Position;
            var depth = Vector3.Dot(offset, forward);
            if (depth < near - radius || depth > far + radius)
            {
                continue;
            }

            var y = Vector3.Dot(offset, up);
            var x = Vector3.Dot(offset, right);
            if ((y - (depth * tanV)) * normV > radius || (-y - (depth * tanV)) * normV > radius
                || (x - (depth * tanH)) * normH > radius || (-x - (depth * tanH)) * normH > radius)
            {
                continue;
            }

            var distance = Math.Max(depth, near);
            var shape = mesh.LowDetail is { } coarse && crossSection * Focal / distance < lowDetailBelow ? coarse : mesh;
            Add(new VisibleMesh(i, shape, center, radius, depth, radius * Focal / distance));
        }

        _items.AsSpan(0, Count).Sort(s_nearestFirst);
    }

    // The world sphere around the mesh's box, and the size across its round section (the middle of its three scales).
    public static (Vector3 Center, float Radius, float CrossSection) Bounds(EngineMesh mesh, Matrix4x4 world)
    {
        var localCenter = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        var halfExtent = (mesh.BoundsMax - mesh.BoundsMin) / 2;
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var largest = Math.Max(sx, Math.Max(sy, sz));
        var middle = Math.Max(Math.Min(sx, sy), Math.Min(Math.Max(sx, sy), sz));
        var size = Math.Max(halfExtent.X, Math.Max(halfExtent.Y, halfExtent.Z)) * 2;
        return (Vector3.Transform(localCenter, world), halfExtent.Length() * largest, size * middle);
    }

    private void Add(VisibleMesh item)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = item;
    }
}
