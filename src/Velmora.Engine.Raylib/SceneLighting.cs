using System.Numerics;

namespace Velmora.Engine.Raylib;

/// <summary>The per-frame light and fog of the lit programs, in GL's (mirrored) world.</summary>
internal readonly record struct SceneLighting(
    Vector3 LightDirection, Vector3 LightColor, Vector3 Ambient, Vector3 Rim, Vector3 ViewPosition, bool Fog, Vector3 FogColor, float FogStart, float FogEnd);
