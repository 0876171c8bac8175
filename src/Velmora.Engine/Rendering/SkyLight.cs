namespace Velmora.Engine.Rendering;

/// <summary>
/// The scene's light tinted by the sky it is seen under: the key light takes some of the horizon's hue and the
/// ambient light the hue of the sky overhead, each at the brightness the scene authored, so a dawn sky warms
/// the shaft and a night sky cools it without making it lighter or darker.
/// </summary>
public static class SkyLight
{
    /// <summary>How much of the horizon's hue the key light takes.</summary>
    public const float KeyTint = 0.35f;

    /// <summary>How much of the overhead sky's hue the ambient light takes.</summary>
    public const float AmbientTint = 0.5f;

    /// <summary><paramref name="light"/> as it falls under <paramref name="sky"/>; direction unchanged.</summary>
    public static FrameLight Under(FrameLight light, SkyGradient sky) => light with
    {
        Color = Tinted(light.Color, sky.Horizon, KeyTint),
        Ambient = Tinted(light.Ambient, sky.Top, AmbientTint),
    };

    /// <summary>Relative luminance (linear weights on the stored values), as the tint keeps it.</summary>
    public static float Luminance(Color4 c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    // The hue of `sky` at the luminance of `color`, mixed in by `amount`; a black sky has no hue to give.
    private static Color4 Tinted(Color4 color, Color4 sky, float amount)
    {
        var skyLuminance = Luminance(sky);
        if (skyLuminance < 1e-4f)
        {
            return color;
        }

        var hue = sky.Scaled(Luminance(color) / skyLuminance);
        return Color4.Lerp(color, hue with { A = color.A }, amount);
    }
}
