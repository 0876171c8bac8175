using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// One mesh to draw: the shape, its local-to-world matrix, how it looks (<see cref="Material.LitAtCorners"/>) and
/// whether it casts a shadow (<see cref="MeshRenderer.CastsShadows"/>).
/// </summary>
public readonly record struct MeshDraw(Mesh Mesh, Matrix4x4 World, Color4 Color, Color4 Emissive, float Specular, Shading Shading, bool LitAtCorners = false, bool CastsShadow = true);
