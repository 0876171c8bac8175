using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>Makers of the usual interface objects, for screens built in code.</summary>
public static class UIObjects
{
    /// <summary>A screen-space canvas scaled from a 1080 × 1920 layout, matching the window's height, drawn at <paramref name="sortOrder"/>.</summary>
    public static Canvas CreateCanvas(this Scene scene, string name, int sortOrder = 0)
    {
        var gameObject = scene.CreateUIObject(name);
        gameObject.AddComponent<CanvasScaler>();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child interface object under <paramref name="parent"/>.</summary>
    public static RectTransform CreateChild(this Component parent, string name) =>
        (RectTransform)parent.GameObject.Scene.CreateUIObject(name, parent.Transform).Transform;

    /// <summary>An image under <paramref name="parent"/> (a plain colour unless given a sprite).</summary>
    public static Image CreateImage(this Component parent, string name, Color4 color, Sprite? sprite = null)
    {
        var image = parent.CreateChild(name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sprite is { Border: var border } && border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    /// <summary>A text label under <paramref name="parent"/>.</summary>
    public static Text CreateText(this Component parent, string name, string value, float size, Color4 color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = parent.CreateChild(name).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>
    /// A button under <paramref name="parent"/>: a rounded panel of <paramref name="color"/> (its target graphic)
    /// with a centred label; returns the button, whose object holds the image.
    /// </summary>
    public static Button CreateButton(this Component parent, string name, string label, Color4 color, Color4 labelColor, float fontSize = 56)
    {
        var panel = parent.CreateImage(name, color, parent.Engine.UI.Sprites.RoundedRect(40));
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        var text = panel.CreateText("Label", label, fontSize, labelColor);
        text.Bold = true;
        text.RectTransform.Stretch(16);
        return button;
    }
}
