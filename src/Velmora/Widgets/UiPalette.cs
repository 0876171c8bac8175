using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The screens' colours: the shaft's deep navy, cream text, the lift's gold, and the skies' coral, mint and blue.</summary>
public static class UiPalette
{
    /// <summary>Panels and dark buttons.</summary>
    public static readonly Color4 Navy = Color4.FromHex("#161D45");

    /// <summary>The darkest shade: dims, shadows, text on gold.</summary>
    public static readonly Color4 Night = Color4.FromHex("#0B1030");

    /// <summary>Text and icons on dark.</summary>
    public static readonly Color4 Cream = Color4.FromHex("#FFF6E8");

    /// <summary>Quieter text on dark.</summary>
    public static readonly Color4 Muted = Color4.FromHex("#B9BEDA");

    /// <summary>The primary action; the lift's gold.</summary>
    public static readonly Color4 Gold = Color4.FromHex("#FFC857");

    /// <summary>Failure, warnings, the new-skin marker; the obstacles' coral.</summary>
    public static readonly Color4 Coral = Color4.FromHex("#FF7A59");

    /// <summary>Success.</summary>
    public static readonly Color4 Mint = Color4.FromHex("#4FE3A5");

    /// <summary>Links and secondary accents.</summary>
    public static readonly Color4 Sky = Color4.FromHex("#7CCBFF");

    /// <summary>The dark glass behind a screen's content.</summary>
    public static readonly Color4 Dim = Night.WithAlpha(0.62f);

    /// <summary>The ground of titles and hints over the scene: dark enough that no sky and nothing of the shaft reads through it.</summary>
    public static readonly Color4 Plate = Night.WithAlpha(0.92f);

    /// <summary>A panel over the game.</summary>
    public static readonly Color4 Panel = Navy.WithAlpha(0.94f);

    /// <summary>A lighter panel inside a panel.</summary>
    public static readonly Color4 Inset = Color4.FromHex("#26306A");
}
