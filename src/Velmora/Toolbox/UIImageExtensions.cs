using Velmora.Engine.UI;

namespace Velmora;

/// <summary>Changes a graphic's alpha alone.</summary>
public static class UIImageExtensions
{
    /// <summary>Keeps the graphic's red, green and blue and gives it <paramref name="value"/> as alpha.</summary>
    public static void SetAlpha(this Graphic graphic, float value) => graphic.Color = graphic.Color.WithAlpha(value);
}
