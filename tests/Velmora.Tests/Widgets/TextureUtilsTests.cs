/*
 * Checks that pictures keep their size and bytes on the way between files, textures, sprites and
 * render targets. Tests that load by path first put a file into a temporary folder, then compare
 * what TextureUtils or SpriteUtils returns with the known pixels. The render target test needs a
 * running headless engine instead, because the copy also changes the engine's active target.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Widgets;

public sealed class TextureUtilsTests : IDisposable
{
    // A 3 × 5 RGB image written by another encoder, one row for each of the five PNG row filters.
    private const string FilteredRgbPng = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAIAAAAPE8H1AAAANUlEQVR4nGNgYGB3E2Hv0WBnlIsCsjSAiEkuikEuSkMuKoDZZguL0fYAo+0pLCAxEQ05kQAAzzIJXxIOMsgAAAAASUVORK5CYII=";

    private static readonly byte[] FilteredRgb =
        [0, 0, 7, 70, 20, 7, 140, 40, 7, 30, 90, 7, 100, 110, 47, 170, 130, 87, 60, 180, 7, 130, 200, 87, 200, 220, 167, 90, 14, 7, 160, 34, 127, 230, 54, 247, 120, 104, 7, 190, 124, 167, 4, 144, 71];

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own folder
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-textures-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_saved_texture_loads_back_pixel_for_pixel()
    {
        var texture = new Texture2D(4, 3);
        for (var i = 0; i < texture.Pixels.Length; i++)
        {
            // The cast wraps, so i = 7 gives 259 - 256 = 3. All 48 bytes still differ, alpha
            // included, so swapped channels or rows would show.
            texture.Pixels[i] = (byte)(i * 37);
        }

        var path = Path.Combine(_folder, "shot.png");
        TextureUtils.SaveTextureToFile(texture, path);
        var loaded = TextureUtils.LoadTextureFromFile(path)!;

        Assert.Equal((4, 3), (loaded.Width, loaded.Height));
        Assert.Equal(texture.Pixels, loaded.Pixels);
    }

    [Fact]
    public void Every_row_filter_of_an_rgb_image_decodes()
    {
        var texture = new Texture2D(2, 2);

        Assert.True(texture.LoadImage(Convert.FromBase64String(FilteredRgbPng)));

        Assert.Equal((3, 5), (texture.Width, texture.Height));
        // Pixels hold RGBA, so dropping every fourth byte turns 60 bytes into the 45 of the
        // expected RGB data.
        var rgb = texture.Pixels.Where((_, i) => i % 4 != 3).ToArray();
        Assert.Equal(FilteredRgb, rgb);
        Assert.All(texture.Pixels.Where((_, i) => i % 4 == 3), a => Assert.Equal(255, a));
    }

    [Fact]
    public void Missing_and_undecodable_files_give_what_each_loader_promises()
    {
        var missing = Path.Combine(_folder, "missing.png");
        var broken = Path.Combine(_folder, "broken.png");
        // The PNG signature and header chunk fill 33 bytes, so a cut at 40 keeps the stated size
        // but loses the pixel data.
        File.WriteAllBytes(broken, Convert.FromBase64String(FilteredRgbPng)[..40]);

        Assert.Null(TextureUtils.LoadTextureFromFile(missing));
        Assert.Null(SpriteUtils.LoadTexture(missing));
        // For a broken file TextureUtils still returns a texture, 2 × 2 in size, where SpriteUtils
        // returns null.
        Assert.Equal((2, 2), (TextureUtils.LoadTextureFromFile(broken)!.Width, TextureUtils.LoadTextureFromFile(broken)!.Height));
        Assert.Null(SpriteUtils.LoadTexture(broken));
        Assert.Null(SpriteUtils.LoadSpriteFromFile(broken, 100, SpriteMeshType.FullRect));
    }

    [Fact]
    public void A_sprite_covers_the_whole_texture_from_the_corner()
    {
        var path = Path.Combine(_folder, "icon.png");
        File.WriteAllBytes(path, Convert.FromBase64String(FilteredRgbPng));

        var sprite = SpriteUtils.LoadSpriteFromFile(path, 64, SpriteMeshType.Tight)!;

        Assert.Equal(new System.Drawing.RectangleF(0, 0, 3, 5), sprite.Rect);
        Assert.Equal(System.Numerics.Vector2.Zero, sprite.Pivot);
        Assert.Equal(64, sprite.PixelsPerUnit);
        Assert.Equal(SpriteMeshType.Tight, sprite.MeshType);
    }

    [Fact]
    public void A_jpeg_file_loads_as_a_texture()
    {
        var pixels = new byte[16 * 8 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (200, 40, 30, 255);
        }

        var path = Path.Combine(_folder, "photo.jpg");
        // The block closes the file before the loader opens it.
        using (var file = File.Create(path))
        {
            new StbImageWriteSharp.ImageWriter().WriteJpg(pixels, 16, 8, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file, 95);
        }

        var texture = TextureUtils.LoadTextureFromFile(path)!;

        Assert.Equal((16, 8), (texture.Width, texture.Height));
        // JPEG is lossy, so the flat colour may drift by 10 either way. It stores no alpha, so the
        // loader has to supply 255.
        Assert.InRange(texture.Pixels[0], 190, 210);
        Assert.InRange(texture.Pixels[1], 30, 50);
        Assert.Equal(255, texture.Pixels[3]);
    }

    [Fact]
    public void A_render_target_is_copied_whole_and_no_target_stays_active()
    {
        using var host = new Velmora.Engine.HeadlessHost();
        host.RunFrame();
        var target = new RenderTexture(3, 2);
        for (var i = 0; i < target.Pixels.Length; i++)
        {
            target.Pixels[i] = (byte)(i * 11);
        }

        // A different target is made active first, so the null check below shows that the copy
        // clears the active target and does not put the earlier one back.
        host.Engine.Rendering.ActiveRenderTexture = new RenderTexture(1, 1);
        var texture = TextureUtils.GetTexture2D(target);

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(target.Pixels, texture.Pixels);
        Assert.Null(host.Engine.Rendering.ActiveRenderTexture);
    }
}
