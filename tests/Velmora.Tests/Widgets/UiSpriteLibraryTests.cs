/*
 * Checks that sprite libraries share a decoded texture through a common TextureCache, while a
 * library given none decodes its own copy with equal pixels.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Widgets;

public sealed class UiSpriteLibraryTests
{
    [Fact]
    public void Libraries_given_one_cache_decode_each_picture_once_and_others_decode_their_own()
    {
        var root = AppContext.BaseDirectory;
        var cache = new TextureCache();
        var first = new UiSpriteLibrary(root, cache).Get(UiIcons.Play);
        var second = new UiSpriteLibrary(root, cache).Get(UiIcons.Play);
        var alone = new UiSpriteLibrary(root).Get(UiIcons.Play);

        Assert.Same(first.Texture, second.Texture);
        Assert.NotSame(first.Texture, alone.Texture);
        Assert.Equal(alone.Texture.Pixels, first.Texture.Pixels);
        // Rules out the 2 × 2 texture that TextureUtils returns for a broken file.
        Assert.True(first.Texture.Width > 2);
    }
}
