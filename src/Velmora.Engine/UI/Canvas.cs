using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// The root of an interface drawn over the window (screen space): it fills the window, scaled by its
/// <see cref="CanvasScaler"/> when it has one; canvases with a higher <see cref="SortOrder"/> are drawn later and get the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Drawing order among canvases: higher is in front.</summary>
    public int SortOrder { get; set; }

    /// <summary>A modal canvas takes all input while it is enabled: nothing behind it (canvases or the world) gets any.</summary>
    public bool IsModal { get; set; }

    /// <summary>Layout units to window pixels, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>The window pixels the canvas covers (origin top left), as of the last layout.</summary>
    public ScreenRect PixelRect { get; private set; }

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{Name} is not an interface object: make it with Scene.CreateUIObject.");

    internal long Order { get; set; }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.UI.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.UI.Unregister(this);

    /// <summary>Fits the canvas to a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    internal void Fit(int width, int height)
    {
        var scaler = GetComponent<CanvasScaler>();
        var scale = scaler?.ScaleFactor(width, height) ?? 1;
        if (!float.IsFinite(scale) || scale <= 0)
        {
            scale = 1;
        }

        var layoutWidth = width / scale;
        var layoutHeight = height / scale;
        if (scaler is { KeepReferenceAspect: true } && scaler.ReferenceResolution.Y > 0)
        {
            var referenceAspect = scaler.ReferenceResolution.X / scaler.ReferenceResolution.Y;
            layoutWidth = Math.Min(layoutWidth, layoutHeight * referenceAspect);
        }

        ScaleFactor = scale;
        var pixelWidth = layoutWidth * scale;
        PixelRect = new ScreenRect((width - pixelWidth) / 2, 0, pixelWidth, height);
        var rect = RectTransform;
        if (rect.Parent != null)
        {
            return;
        }

        rect.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(layoutWidth, layoutHeight));
        var position = new Vector3(width / 2f, height / 2f, 0);
        if (rect.LocalPosition != position)
        {
            rect.LocalPosition = position;
        }

        var scale3 = new Vector3(scale, scale, 1);
        if (rect.LocalScale != scale3)
        {
            rect.LocalScale = scale3;
        }

        if (rect.LocalRotation != Quaternion.Identity)
        {
            rect.LocalRotation = Quaternion.Identity;
        }
    }
}
