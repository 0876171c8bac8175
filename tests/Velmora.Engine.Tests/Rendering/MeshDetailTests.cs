/*
 * Checks the built-in meshes: round shapes carry a cheaper version for low detail, and shapes know
 * whether their normals belong to faces. The round shapes are passed by name and looked up by
 * Primitive, so the test cases stay plain strings.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class MeshDetailTests
{
    public static TheoryData<string> RoundPrimitives => ["Sphere", "Cylinder", "Capsule", "Cone", "Torus"];

    [Theory]
    [MemberData(nameof(RoundPrimitives))]
    public void Round_primitives_have_a_coarse_twin_of_the_same_size_and_at_most_half_the_triangles(string name)
    {
        var mesh = Primitive(name);
        var coarse = mesh.LowDetail;

        Assert.NotNull(coarse);
        Assert.True(coarse.TriangleCount * 2 <= mesh.TriangleCount, $"{coarse.TriangleCount} triangles against {mesh.TriangleCount}.");
        // Equal bounds keep a shape from changing size when the coarse mesh replaces it.
        Assert.Equal(mesh.BoundsMax.Y, coarse.BoundsMax.Y, 3);
        Assert.Equal(mesh.BoundsMin.Y, coarse.BoundsMin.Y, 3);
        Assert.Equal(mesh.BoundsMax.X, coarse.BoundsMax.X, 3);
        // The chain is one step long: a coarse mesh has no coarser one.
        Assert.Null(coarse.LowDetail);
    }

    [Fact]
    public void Boxes_have_a_normal_per_face_and_smooth_shapes_do_not()
    {
        Assert.True(Mesh.Box.HasFaceNormals);
        Assert.True(Mesh.Wedge.HasFaceNormals);
        Assert.False(Mesh.Sphere.HasFaceNormals);
        Assert.False(Mesh.Cylinder.HasFaceNormals);
    }

    /// <summary>
    /// Unlisted names fall through to the torus, so a new entry in RoundPrimitives needs its own
    /// arm here or it would test the torus again.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Cone" => Mesh.Cone,
        _ => Mesh.Torus,
    };
}
