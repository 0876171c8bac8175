namespace Velmora.Engine.Rendering;

/// <summary>How normals are taken when a mesh is lit.</summary>
public enum Shading
{
    /// <summary>The mesh's vertex normals, interpolated across each triangle.</summary>
    Smooth,

    /// <summary>One normal per triangle: a faceted, low-poly look.</summary>
    Flat,
}
