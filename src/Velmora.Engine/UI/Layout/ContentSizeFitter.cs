namespace Velmora.Engine.UI;

/// <summary>Makes its object as tall as the vertical layout group on it wants (a scroll view's content).</summary>
public sealed class ContentSizeFitter : Component
{
    /// <summary>True (the default) to fit the height to the layout's preferred height.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>True to fit the width to the layout's preferred width.</summary>
    public bool FitWidth { get; set; }
}
