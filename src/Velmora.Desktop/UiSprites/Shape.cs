using System.Numerics;

namespace Velmora;

/// <summary>A signed distance field over a sprite's unit square (y down): negative inside the shape, in square units.</summary>
public delegate float Shape(Vector2 point);
