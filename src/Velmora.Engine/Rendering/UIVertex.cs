using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One corner of an interface triangle: window pixels (origin top left), texture coordinates (origin top left) and colour.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 UV, Color4 Color);
