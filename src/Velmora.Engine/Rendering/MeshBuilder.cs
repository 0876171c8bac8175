using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Collects vertices, normals and triangles and turns them into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    /// <summary>How many vertices have been added.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle of three vertices, wound so that (b − a) × (c − a) points out of the surface.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a flat triangle with its own three vertices; the normal follows the winding.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var i = AddVertex(a, normal);
        AddVertex(b, normal);
        AddVertex(c, normal);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat quad a, b, c, d (in winding order) with its own four vertices.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var i = AddVertex(a, normal);
        AddVertex(b, normal);
        AddVertex(c, normal);
        AddVertex(d, normal);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>Adds a copy of <paramref name="mesh"/> moved by <paramref name="transform"/> (to build one model from parts).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var offset = _positions.Count;
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (var i = 0; i < positions.Length; i++)
        {
            AddVertex(Vector3.Transform(positions[i], transform), Vector3.TransformNormal(normals[i], normalMatrix));
        }

        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            // A mirroring transform turns the surface inside out; swapping two corners keeps the outside out.
            AddTriangle(offset + indices[i], offset + indices[mirrored ? i + 2 : i + 1], offset + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) => new(name, [.. _positions], [.. _normals], _indices.Select(i => checked((ushort)i)).ToArray());

    /// <summary>Adds a triangle, swapping its winding if it faces against its vertices' normals; degenerate ones are dropped.</summary>
    internal void AddOrientedTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0)
        {
            (b, c) = (c, b);
        }

        AddTriangle(a, b, c);
    }

    /// <summary>Adds a flat quad centred at <paramref name="center"/> facing <paramref name="normal"/>, spanning ±<paramref name="u"/> and ±v.</summary>
    public void AddFacingQuad(Vector3 center, Vector3 normal, Vector3 u, float halfV)
    {
        var v = Vector3.Normalize(Vector3.Cross(normal, u)) * halfV;
        AddFlatQuad(center - u - v, center + u - v, center + u + v, center - u + v);
    }
}
