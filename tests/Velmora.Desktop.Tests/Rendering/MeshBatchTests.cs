/*
 * Merges a box and a sphere into one MeshBatch and reads the combined arrays back. Positions must
 * already be in world space, the sphere's indices must be shifted past the box's corners, and
 * normals must survive uneven scaling. A second test covers the size limit, which Fits reports and
 * Add enforces by throwing.
 */
using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Raylib;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Tests.Rendering;

public class MeshBatchTests
{
    [Fact]
    public void Parts_are_placed_in_the_world_with_their_own_colour_and_the_later_ones_index_their_own_corners()
    {
        using var batch = new MeshBatch();
        // System.Numerics applies the left matrix first, so this scales, then turns, then moves.
        // The uneven scale is what puts the normals to the test further down.
        var squashed = Matrix4x4.CreateScale(4, 1, 0.5f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3, -2, 9);
        // The mirroring comes after the move and flips it as well: the mesh's origin goes to (-5,
        // 1, 2) and then to (5, 1, 2).
        var moved = Matrix4x4.CreateTranslation(-5, 1, 2) * Matrix4x4.CreateScale(-1, 1, 1);
        var red = new Color(200, 10, 10, 255);
        var blue = new Color(10, 10, 200, 255);

        batch.Add(EngineMesh.Box, squashed, red, Vector3.Zero, default);
        batch.Add(EngineMesh.Sphere, moved, blue, Vector3.Zero, default);

        var boxCorners = EngineMesh.Box.VertexCount;
        Assert.Equal(boxCorners + EngineMesh.Sphere.VertexCount, batch.Positions.Length);
        Assert.Equal(EngineMesh.Box.Indices.Length + EngineMesh.Sphere.Indices.Length, batch.Indices.Length);
        for (var i = 0; i < batch.Indices.Length; i++)
        {
            // The box's indices stay as they are. The sphere's corners are stored after the box's,
            // so its index 0 must read boxCorners.
            var source = i < EngineMesh.Box.Indices.Length ? EngineMesh.Box.Indices[i] : EngineMesh.Sphere.Indices[i - EngineMesh.Box.Indices.Length] + boxCorners;
            Assert.Equal(source, batch.Indices[i]);
        }

        Assert.Equal(Vector3.Transform(EngineMesh.Box.Positions[5], squashed), batch.Positions[5]);
        Assert.Equal(Vector3.Transform(EngineMesh.Sphere.Positions[7], moved), batch.Positions[boxCorners + 7]);
        Assert.Equal(red, batch.Colors[0]);
        Assert.Equal(blue, batch.Colors[boxCorners]);

        // Squashing must not tilt a face's normal: each stays at right angles to its (squashed) face.
        for (var t = 0; t < EngineMesh.Box.Indices.Length; t += 3)
        {
            var (a, b, c) = (batch.Indices[t], batch.Indices[t + 1], batch.Indices[t + 2]);
            // The cross product of two edges gives the direction of the face as it lies after the
            // transform, independent of the stored normals.
            var face = Vector3.Normalize(Vector3.Cross(batch.Positions[b] - batch.Positions[a], batch.Positions[c] - batch.Positions[a]));
            // A normal along X multiplied by the matrix alone would come out 4 long, which this
            // length check catches.
            Assert.Equal(1, batch.Normals[a].Length(), 4);
            // The absolute value accepts either direction, so the test does not depend on the
            // winding of the triangles.
            Assert.Equal(1, Math.Abs(Vector3.Dot(face, batch.Normals[a])), 4);
        }
    }

    [Fact]
    public void A_mesh_larger_than_a_batch_is_refused_rather_than_dropped()
    {
        // One corner above the capacity with only three indices, so it is the corner count that
        // makes the mesh too large.
        var corners = MeshBatch.VertexCapacity + 1;
        var large = new EngineMesh("large", new Vector3[corners], Enumerable.Repeat(Vector3.UnitY, corners).ToArray(), [0, 1, 2]);
        using var batch = new MeshBatch();

        Assert.False(MeshBatch.Fits(large));
        Assert.True(MeshBatch.Fits(EngineMesh.Sphere));
        Assert.Throws<ArgumentException>(() => batch.Add(large, Matrix4x4.Identity, Color.White, Vector3.Zero, default));
    }
}
