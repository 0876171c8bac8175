/*
 * Guards the interface sprites on two sides: the PNG files must match what the generator draws
 * now, and the icons must be drawn with smooth edges and a clear border. Both tests walk
 * UiSpriteSheet.All, so a sprite added there is covered without a change here.
 */
namespace Velmora.Tests.UI;

public sealed class UiSpriteSheetTests
{
    /// <summary>
    /// Hands out names instead of sprites, so each sprite is a separate case that a failure
    /// identifies by name.
    /// </summary>
    public static TheoryData<string> SpriteNames()
    {
        var data = new TheoryData<string>();
        foreach (var sprite in UiSpriteSheet.All)
        {
            data.Add(sprite.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void The_shipped_sprite_is_what_the_generator_draws(string name)
    {
        // Single also fails when two sprites share a name.
        var sprite = UiSpriteSheet.All.Single(s => s.Name == name);
        var shipped = TextureUtils.LoadTextureFromFile(Path.Combine(AppContext.BaseDirectory, UiSpriteSheet.Folder, name + ".png"));

        Assert.NotNull(shipped);
        var drawn = sprite.Render();
        // Sizes are compared first, so a resized sprite is reported by its dimensions and not as
        // stale pixels.
        Assert.Equal((drawn.Width, drawn.Height), (shipped.Width, shipped.Height));
        Assert.True(drawn.Pixels.AsSpan().SequenceEqual(shipped.Pixels), $"{name}.png is stale: run --render-ui-sprites src/Velmora/Assets/UI");
    }

    [Fact]
    public void Icons_have_soft_edges_and_keep_a_margin()
    {
        // Picks the icons by their square size; blurred sprites are left out.
        foreach (var sprite in UiSpriteSheet.All.Where(s => s.Width == UiSpriteSheet.IconSize && s.Height == UiSpriteSheet.IconSize && s.BlurPixels == 0))
        {
            var pixels = sprite.Render().Pixels;
            var alphas = Enumerable.Range(0, pixels.Length / 4).Select(i => pixels[(i * 4) + 3]).ToArray();
            Assert.Contains(alphas, a => a is > 0 and < 255);
            Assert.Contains(alphas, a => a == 255);

            // The outermost ring of pixels stays clear, so that no icon is cut off at its edge.
            var size = sprite.Width;
            for (var i = 0; i < size; i++)
            {
                // In turn the top row, bottom row, left column and right column.
                Assert.Equal(0, alphas[i]);
                Assert.Equal(0, alphas[((size - 1) * size) + i]);
                Assert.Equal(0, alphas[i * size]);
                Assert.Equal(0, alphas[(i * size) + size - 1]);
            }
        }
    }
}
