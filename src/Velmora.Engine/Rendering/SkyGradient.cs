namespace Velmora.Engine.Rendering;

/// <summary>A sky drawn behind the world: colours straight up, at the horizon and straight down.</summary>
public readonly record struct SkyGradient(Color4 Top, Color4 Horizon, Color4 Bottom);
