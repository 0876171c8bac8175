using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex normals: a shared, immutable asset. Build each shape once and reuse it; the backend
/// uploads a mesh the first time it is drawn and keeps it. Unit primitives fit the box from −0.5 to 0.5
/// (the capsule is 2 tall, like its collider); scale them with the transform.
/// </summary>
public sealed class Mesh
{
    /// <summary>Most vertices a mesh may have (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private static readonly Lazy<Mesh> s_box = new(() => CreateBox(Vector3.One));
    // Round primitives carry a coarse twin for when they are small on screen: a few pixels across, ten sides look round.
    private static readonly Lazy<Mesh> s_sphere = new(() => CreateSphere(0.5f).WithLowDetail(CreateSphere(0.5f, 10, 6)));
    private static readonly Lazy<Mesh> s_cylinder = new(() => CreateCylinder(0.5f, 1f).WithLowDetail(CreateCylinder(0.5f, 1f, 10)));
    private static readonly Lazy<Mesh> s_capsule = new(() => CreateCapsule(0.5f, 2f).WithLowDetail(CreateCapsule(0.5f, 2f, 10, 3)));
    private static readonly Lazy<Mesh> s_plane = new(() => CreatePlane(1f, 1f));
    private static readonly Lazy<Mesh> s_cone = new(() => CreateCone(0.5f, 1f).WithLowDetail(CreateCone(0.5f, 1f, 10)));
    private static readonly Lazy<Mesh> s_wedge = new(() => CreateWedge(Vector3.One));
    private static readonly Lazy<Mesh> s_torus = new(() => CreateTorus(0.375f, 0.125f).WithLowDetail(CreateTorus(0.375f, 0.125f, 14, 8)));

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ushort[] _indices;
    private bool? _faceNormals;

    /// <summary>Makes a mesh from its vertex positions, normals (one per vertex) and triangle indices.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length)
        {
            throw new ArgumentException("Every vertex needs one normal.", nameof(normals));
        }

        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; split {name}.", nameof(positions));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        }

        foreach (var index in indices)
        {
            if (index >= positions.Length)
            {
                throw new ArgumentException($"Index {index} is past the {positions.Length} vertices of {name}.", nameof(indices));
            }
        }

        Name = name;
        _positions = positions;
        _normals = normals;
        _indices = indices;
        if (positions.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            BoundsMin = min;
            BoundsMax = max;
        }
    }

    /// <summary>A unit cube.</summary>
    public static Mesh Box => s_box.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => s_sphere.Value;

    /// <summary>A cylinder of diameter 1 and height 1 along Y.</summary>
    public static Mesh Cylinder => s_cylinder.Value;

    /// <summary>A capsule of diameter 1 and total height 2 along Y.</summary>
    public static Mesh Capsule => s_capsule.Value;

    /// <summary>A 1 × 1 square in the XZ plane facing +Y.</summary>
    public static Mesh Plane => s_plane.Value;

    /// <summary>A cone of base diameter 1 and height 1, apex up.</summary>
    public static Mesh Cone => s_cone.Value;

    /// <summary>A unit wedge: a cube cut along the diagonal rising from front-bottom (−Z) to back-top (+Z).</summary>
    public static Mesh Wedge => s_wedge.Value;

    /// <summary>A ring in the XZ plane, outer diameter 1.</summary>
    public static Mesh Torus => s_torus.Value;

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Vertex normals, one per position.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Triangle corners, three per triangle, each wound so its face normal points out.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>How many vertices.</summary>
    public int VertexCount => _positions.Length;

    /// <summary>How many triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>The same shape with fewer triangles, drawn instead when it is small on screen; null when there is none.</summary>
    public Mesh? LowDetail { get; private set; }

    /// <summary>True when every triangle's corners carry its face normal, so per-vertex and per-face lighting agree.</summary>
    public bool HasFaceNormals => _faceNormals ??= ComputeHasFaceNormals();

    /// <summary>The smallest corner of the box around the vertices.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>The largest corner of the box around the vertices.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>A box of <paramref name="size"/>, centred, with a flat normal per face.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        b.AddFacingQuad(new(h.X, 0, 0), Vector3.UnitX, new(0, 0, h.Z), h.Y);
        b.AddFacingQuad(new(-h.X, 0, 0), -Vector3.UnitX, new(0, 0, h.Z), h.Y);
        b.AddFacingQuad(new(0, h.Y, 0), Vector3.UnitY, new(h.X, 0, 0), h.Z);
        b.AddFacingQuad(new(0, -h.Y, 0), -Vector3.UnitY, new(h.X, 0, 0), h.Z);
        b.AddFacingQuad(new(0, 0, h.Z), Vector3.UnitZ, new(h.X, 0, 0), h.Y);
        b.AddFacingQuad(new(0, 0, -h.Z), -Vector3.UnitZ, new(h.X, 0, 0), h.Y);
        return b.Build("Box");
    }

    /// <summary>A smooth sphere of <paramref name="radius"/>.</summary>
    public static Mesh CreateSphere(float radius, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        var rows = new List<(float Theta, float YOffset)>();
        for (var i = 0; i <= rings; i++)
        {
            rows.Add((MathF.PI * i / rings, 0));
        }

        AddLathe(b, rows, radius, segments);
        return b.Build("Sphere");
    }

    /// <summary>A capsule of <paramref name="radius"/> and total <paramref name="height"/> (at least the diameter) along Y.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments = 24, int ringsPerCap = 8)
    {
        var b = new MeshBuilder();
        var half = Math.Max(0, (height / 2) - radius);
        var rows = new List<(float Theta, float YOffset)>();
        for (var i = 0; i <= ringsPerCap; i++)
        {
            rows.Add((MathF.PI / 2 * i / ringsPerCap, half));
        }

        for (var i = 0; i <= ringsPerCap; i++)
        {
            rows.Add(((MathF.PI / 2) + (MathF.PI / 2 * i / ringsPerCap), -half));
        }

        AddLathe(b, rows, radius, segments);
        return b.Build("Capsule");
    }

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="height"/> along Y: smooth side, flat caps.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        var h = height / 2;
        var first = b.VertexCount;
        for (var j = 0; j <= segments; j++)
        {
            var (x, z) = Circle(j, segments);
            b.AddVertex(new(x * radius, h, z * radius), new(x, 0, z));
            b.AddVertex(new(x * radius, -h, z * radius), new(x, 0, z));
        }

        for (var j = 0; j < segments; j++)
        {
            var top = first + (j * 2);
            b.AddOrientedTriangle(top, top + 1, top + 3);
            b.AddOrientedTriangle(top, top + 3, top + 2);
        }

        AddDisc(b, radius, h, Vector3.UnitY, segments);
        AddDisc(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone of base <paramref name="radius"/> and <paramref name="height"/>, apex up, centred on its height.</summary>
    public static Mesh CreateCone(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        var h = height / 2;
        var slope = radius / height;
        for (var j = 0; j < segments; j++)
        {
            var (x0, z0) = Circle(j, segments);
            var (x1, z1) = Circle(j + 1, segments);
            var (xm, zm) = Circle(j + 0.5f, segments);
            var apex = b.AddVertex(new(0, h, 0), new(xm, slope, zm));
            var a = b.AddVertex(new(x0 * radius, -h, z0 * radius), new(x0, slope, z0));
            var c = b.AddVertex(new(x1 * radius, -h, z1 * radius), new(x1, slope, z1));
            b.AddOrientedTriangle(apex, a, c);
        }

        AddDisc(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    /// <summary>A 1-sided rectangle of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) facing +Y.</summary>
    public static Mesh CreatePlane(float width, float depth)
    {
        var b = new MeshBuilder();
        b.AddFacingQuad(Vector3.Zero, Vector3.UnitY, new(width / 2, 0, 0), depth / 2);
        return b.Build("Plane");
    }

    /// <summary>A wedge filling half the box of <paramref name="size"/>: full bottom and back (+Z) faces, a slope between them.</summary>
    public static Mesh CreateWedge(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        Vector3 frontLeft = new(-h.X, -h.Y, -h.Z), frontRight = new(h.X, -h.Y, -h.Z);
        Vector3 backLeft = new(-h.X, -h.Y, h.Z), backRight = new(h.X, -h.Y, h.Z);
        Vector3 topLeft = new(-h.X, h.Y, h.Z), topRight = new(h.X, h.Y, h.Z);
        b.AddFlatQuad(frontLeft, frontRight, backRight, backLeft);
        b.AddFlatQuad(backLeft, backRight, topRight, topLeft);
        b.AddFlatQuad(frontLeft, topLeft, topRight, frontRight);
        b.AddFlatTriangle(frontLeft, backLeft, topLeft);
        b.AddFlatTriangle(frontRight, topRight, backRight);
        return FixWinding(b.Build("Wedge"));
    }

    /// <summary>A smooth ring in the XZ plane: <paramref name="majorRadius"/> to the tube's centre, <paramref name="minorRadius"/> across the tube.</summary>
    public static Mesh CreateTorus(float majorRadius, float minorRadius, int segments = 32, int sides = 12)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= segments; i++)
        {
            var (cx, cz) = Circle(i, segments);
            for (var j = 0; j <= sides; j++)
            {
                var angle = MathF.Tau * j / sides;
                var normal = new Vector3(cx * MathF.Cos(angle), MathF.Sin(angle), cz * MathF.Cos(angle));
                b.AddVertex((new Vector3(cx, 0, cz) * majorRadius) + (normal * minorRadius), normal);
            }
        }

        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = (i * (sides + 1)) + j;
                var c = a + sides + 1;
                b.AddOrientedTriangle(a, c, c + 1);
                b.AddOrientedTriangle(a, c + 1, a + 1);
            }
        }

        return b.Build("Torus");
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private Mesh WithLowDetail(Mesh lowDetail)
    {
        LowDetail = lowDetail;
        return this;
    }

    private bool ComputeHasFaceNormals()
    {
        for (var i = 0; i < _indices.Length; i += 3)
        {
            var (a, b, c) = (_indices[i], _indices[i + 1], _indices[i + 2]);
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                continue;
            }

            face = Vector3.Normalize(face);
            if (Vector3.Dot(face, _normals[a]) < 0.999f || Vector3.Dot(face, _normals[b]) < 0.999f || Vector3.Dot(face, _normals[c]) < 0.999f)
            {
                return false;
            }
        }

        return true;
    }

    // Rows of a surface of revolution around Y: polar angle from the top, and a vertical offset for capsules.
    private static void AddLathe(MeshBuilder b, List<(float Theta, float YOffset)> rows, float radius, int segments)
    {
        var first = b.VertexCount;
        foreach (var (theta, offset) in rows)
        {
            for (var j = 0; j <= segments; j++)
            {
                var (x, z) = Circle(j, segments);
                var normal = new Vector3(MathF.Sin(theta) * x, MathF.Cos(theta), MathF.Sin(theta) * z);
                b.AddVertex((normal * radius) + new Vector3(0, offset, 0), normal);
            }
        }

        for (var i = 0; i < rows.Count - 1; i++)
        {
            for (var j = 0; j < segments; j++)
            {
                var a = first + (i * (segments + 1)) + j;
                var c = a + segments + 1;
                b.AddOrientedTriangle(a, c, c + 1);
                b.AddOrientedTriangle(a, c + 1, a + 1);
            }
        }
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var center = b.AddVertex(new(0, y, 0), normal);
        for (var j = 0; j <= segments; j++)
        {
            var (x, z) = Circle(j, segments);
            b.AddVertex(new(x * radius, y, z * radius), normal);
        }

        for (var j = 0; j < segments; j++)
        {
            b.AddOrientedTriangle(center, center + 1 + j, center + 2 + j);
        }
    }

    private static (float X, float Z) Circle(float step, int segments)
    {
        var angle = MathF.Tau * step / segments;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    // The wedge's faces are listed by hand; orient each triangle outward from the centre so no face is inside out.
    private static Mesh FixWinding(Mesh mesh)
    {
        var positions = mesh.Positions.ToArray();
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices.ToArray();
        var center = (mesh.BoundsMin + mesh.BoundsMax) / 2;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(face, ((a + b + c) / 3) - center) < 0)
            {
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
                face = -face;
            }

            var n = Vector3.Normalize(face);
            normals[indices[i]] = n;
            normals[indices[i + 1]] = n;
            normals[indices[i + 2]] = n;
        }

        return new Mesh(mesh.Name, positions, normals, indices);
    }
}
