using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Meshes lit at their corners, gathered into one vertex buffer in GL's world (already placed and mirrored), each
/// vertex carrying its part's colour and glow, and drawn in one call. A software rasterizer pays for every draw's
/// state in every screen tile it bins; a frame of some eighty small parts drawn one by one cost more than their
/// pixels. The buffer is refilled each frame and flushed early when it is full.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    /// <summary>The most corners the batch holds; a larger mesh cannot go in (<see cref="Fits"/>).</summary>
    public const int VertexCapacity = 16_384;
    private const int IndexCapacity = VertexCapacity * 3;

    private readonly Vector3[] _positions = new Vector3[VertexCapacity];
    private readonly Vector3[] _normals = new Vector3[VertexCapacity];
    private readonly Color[] _colors = new Color[VertexCapacity];
    private readonly Vector4[] _glows = new Vector4[VertexCapacity];
    private readonly ushort[] _indices = new ushort[IndexCapacity];
    private Raylib_cs.Mesh _mesh;
    private bool _uploaded;
    private int _vertexCount;
    private int _indexCount;

    /// <summary>The gathered vertices in GL's world.</summary>
    internal ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _vertexCount);

    /// <summary>The gathered normals in GL's world, unit length.</summary>
    internal ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _vertexCount);

    /// <summary>Each gathered vertex's colour.</summary>
    internal ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _vertexCount);

    /// <summary>The gathered triangles, indexing <see cref="Positions"/>.</summary>
    internal ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Whether <paramref name="shape"/> can go into a batch at all.</summary>
    public static bool Fits(EngineMesh shape) => shape.VertexCount <= VertexCapacity && shape.Indices.Length <= IndexCapacity;

    /// <summary>
    /// Adds <paramref name="shape"/> placed by <paramref name="glWorld"/> (GL's world, mirror included); draws what is
    /// gathered first when it would not fit.
    /// </summary>
    public void Add(EngineMesh shape, Matrix4x4 glWorld, Color color, Vector3 glow, Raylib_cs.Material material)
    {
        if (!Fits(shape))
        {
            throw new ArgumentException($"{shape.Name} has more corners than a batch holds.", nameof(shape));
        }

        var vertices = shape.VertexCount;
        var indices = shape.Indices;

        if (_vertexCount + vertices > VertexCapacity || _indexCount + indices.Length > IndexCapacity)
        {
            Flush(material);
        }

        // Normals go through the inverse transpose, so squashed parts keep their shading; the mirror flips winding,
        // which the renderer's culling already expects of every mesh.
        Matrix4x4.Invert(glWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = shape.Positions;
        var normals = shape.Normals;
        var glow4 = new Vector4(glow, 0);
        var first = _vertexCount;
        for (var i = 0; i < vertices; i++)
        {
            var at = first + i;
            _positions[at] = Vector3.Transform(positions[i], glWorld);
            _normals[at] = Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix));
            _colors[at] = color;
            _glows[at] = glow4;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            _indices[_indexCount + i] = (ushort)(indices[i] + first);
        }

        _vertexCount += vertices;
        _indexCount += indices.Length;
    }

    /// <summary>Draws what was gathered with <paramref name="material"/> and empties the batch.</summary>
    public unsafe void Flush(Raylib_cs.Material material)
    {
        if (_indexCount == 0)
        {
            return;
        }

        if (!_uploaded)
        {
            // GL buffers of the full capacity, made on the first draw (the gathering itself needs no window).
            _mesh = new Raylib_cs.Mesh(VertexCapacity, VertexCapacity);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            _mesh.AllocTangents();
            _mesh.AllocIndices();
            UploadMesh(ref _mesh, true);
            _uploaded = true;
        }

        UpdateMeshBuffer<Vector3>(_mesh, 0, _positions.AsSpan(0, _vertexCount), 0);
        UpdateMeshBuffer<Vector3>(_mesh, 2, _normals.AsSpan(0, _vertexCount), 0);
        UpdateMeshBuffer<Color>(_mesh, 3, _colors.AsSpan(0, _vertexCount), 0);
        UpdateMeshBuffer<Vector4>(_mesh, 4, _glows.AsSpan(0, _vertexCount), 0);
        UpdateMeshBuffer<ushort>(_mesh, 6, _indices.AsSpan(0, _indexCount), 0);
        var mesh = _mesh;
        mesh.VertexCount = _vertexCount;
        mesh.TriangleCount = _indexCount / 3;
        DrawMesh(mesh, material, Matrix4x4.Identity);
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        if (_uploaded)
        {
            UnloadMesh(_mesh);
            _uploaded = false;
        }
    }
}
