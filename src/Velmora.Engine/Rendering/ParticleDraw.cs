using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One particle to draw: a soft round sprite facing the eye.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color4 Color, bool Additive);
