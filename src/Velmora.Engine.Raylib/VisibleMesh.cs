using System.Numerics;
using EngineMesh = Velmora.Engine.Rendering.Mesh;

namespace Velmora.Engine.Raylib;

/// <summary>A mesh of the frame that the eye can see: which draw, the shape to draw for its size, its bounding sphere and how far and how big it is on screen.</summary>
internal readonly record struct VisibleMesh(int Index, EngineMesh Shape, Vector3 Center, float Radius, float Depth, float PixelRadius);
