using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public sealed class SkyLightTests
{
    private static readonly FrameLight s_scene = new(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f)), new Color4(1.1f, 1.1f, 1.1f), new Color4(0.32f, 0.35f, 0.45f));

    // Top and horizon of skies like the game's: warm dawn, pale lagoon, pink dusk, deep night, honey.
    [Theory]
    [InlineData("#6FA8FF", "#FFD9B8", 1)]
    [InlineData("#3FB6F2", "#DDF8F1", -1)]
    [InlineData("#2B2A6B", "#D2739C", 1)]
    [InlineData("#0B1030", "#35538F", -1)]
    [InlineData("#FFA94D", "#FFF3B8", 1)]
    public void Under_a_sky_the_light_takes_its_hue_and_keeps_its_brightness_and_way(string top, string horizon, int warmth)
    {
        var sky = new SkyGradient(Color4.FromHex(top), Color4.FromHex(horizon), Color4.Black);
        var lit = SkyLight.Under(s_scene, sky);

        Assert.Equal(s_scene.Direction, lit.Direction);
        Assert.Equal(SkyLight.Luminance(s_scene.Color), SkyLight.Luminance(lit.Color), 3);
        Assert.Equal(SkyLight.Luminance(s_scene.Ambient), SkyLight.Luminance(lit.Ambient), 3);

        // The key light is white: it leans the way the horizon does.
        var lean = lit.Color.R - lit.Color.B;
        Assert.Equal(warmth, MathF.Abs(lean) < 0.02f ? 0 : MathF.Sign(lean));

        // The ambient leans toward the sky overhead.
        var before = Hue(s_scene.Ambient, sky.Top);
        Assert.True(Hue(lit.Ambient, sky.Top) < before || before < 1e-3f);
    }

    [Fact]
    public void A_black_sky_leaves_the_light_as_it_was()
    {
        Assert.Equal(s_scene, SkyLight.Under(s_scene, new SkyGradient(Color4.Black, Color4.Black, Color4.Black)));
    }

    // How far apart two colours' hues are once both are scaled to the same luminance.
    private static float Hue(Color4 a, Color4 b)
    {
        var sa = a.Scaled(1 / SkyLight.Luminance(a));
        var sb = b.Scaled(1 / SkyLight.Luminance(b));
        return MathF.Abs(sa.R - sb.R) + MathF.Abs(sa.G - sb.G) + MathF.Abs(sa.B - sb.B);
    }
}
