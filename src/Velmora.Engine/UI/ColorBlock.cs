using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>The tints of a control's states and how fast it fades between them.</summary>
public readonly record struct ColorBlock(Color4 Normal, Color4 Highlighted, Color4 Pressed, Color4 Selected, Color4 Disabled, float ColorMultiplier, float FadeDuration)
{
    /// <summary>White at rest, a little darker on hover and focus, darker when pressed, grey and half transparent when disabled.</summary>
    public static ColorBlock Default => new(
        Color4.White,
        new Color4(0.92f, 0.92f, 0.92f),
        new Color4(0.75f, 0.75f, 0.75f),
        new Color4(0.92f, 0.92f, 0.92f),
        new Color4(0.78f, 0.78f, 0.78f, 0.5f),
        1,
        0.1f);

    /// <summary>The tint of <paramref name="state"/>.</summary>
    public Color4 For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => Highlighted,
            SelectionState.Pressed => Pressed,
            SelectionState.Selected => Selected,
            SelectionState.Disabled => Disabled,
            _ => Normal,
        };
        return new Color4(Math.Min(1, c.R * ColorMultiplier), Math.Min(1, c.G * ColorMultiplier), Math.Min(1, c.B * ColorMultiplier), Math.Min(1, c.A * ColorMultiplier));
    }
}
