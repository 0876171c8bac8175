namespace Velmora.Engine.Rendering;

/// <summary>How a sprite's mesh follows its image.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
