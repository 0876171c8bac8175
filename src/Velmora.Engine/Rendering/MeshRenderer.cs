namespace Velmora.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform with a material while active and enabled.</summary>
public sealed class MeshRenderer : Behaviour
{
    /// <summary>The shape; nothing is drawn while null.</summary>
    public Mesh? Mesh;

    /// <summary>The surface; white when null.</summary>
    public Material? Material;

    /// <summary>Smooth or flat normals.</summary>
    public Shading Shading = Shading.Smooth;

    /// <summary>A colour multiplied into the material's base colour for this renderer only (a tint).</summary>
    public Color4 Tint = Color4.White;

    /// <summary>Whether the mesh casts a shadow; off for surfaces nothing lies behind along the light (a back wall, the ground).</summary>
    public bool CastsShadows = true;

    internal int RenderSlot { get; set; } = -1;

    /// <summary>Sets the mesh and the material in one call.</summary>
    public MeshRenderer Set(Mesh mesh, Material material, Shading shading = Shading.Smooth)
    {
        Mesh = mesh;
        Material = material;
        Shading = shading;
        return this;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        RenderSlot = -1;
    }
}
