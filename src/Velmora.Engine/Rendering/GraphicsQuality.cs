namespace Velmora.Engine.Rendering;

/// <summary>How much the renderer spends per frame: smooth edges, highlights and finer round parts, or speed.</summary>
public enum GraphicsQuality
{
    /// <summary>No multisampling, no highlights, cheaper lighting and coarser round parts: for software GL and weak GPUs.</summary>
    Low,

    /// <summary>4× multisampling, per-pixel lighting with highlights, shadows and finer round parts.</summary>
    High,
}
