namespace Velmora.Engine.UI;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From one side across (left by default).</summary>
    Horizontal,

    /// <summary>From one side up (bottom by default).</summary>
    Vertical,

    /// <summary>A sweep around the centre, starting at the top.</summary>
    Radial360,
}
