/*
 * Checks that skin icons have a see-through backdrop and an opaque model. One test runs
 * ClearBackdrop on a tiny picture built from the renderer's own backdrop colour, and the other
 * inspects the alpha of the icons shipped in the output folder. Both read pixels as 4 bytes each,
 * with alpha last.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Tests.UI;

public sealed class SkinIconBackdropTests
{
    [Fact]
    public void The_studio_backdrop_becomes_transparent_and_the_model_stays()
    {
        var path = Path.Combine(Path.GetTempPath(), "velmora-icon-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var backdrop = SkinIconRenderer.Backdrop;
            var shot = new Texture2D(2, 2);
            byte[] model = [200, 120, 40, 255];
            // Off by 2 and 3, this still counts as backdrop, while the next one, off by 30 and 20,
            // must stay opaque. The casts wrap, so the backdrop needs red of at most 253 and blue
            // of at least 3 for this pixel to stay near.
            byte[] near = [(byte)(backdrop.R8 + 2), backdrop.G8, (byte)(backdrop.B8 - 3), 255];
            byte[] edge = [(byte)(backdrop.R8 + 30), (byte)(backdrop.G8 + 20), backdrop.B8, 255];
            Buffer.BlockCopy(new[] { backdrop.R8, backdrop.G8, backdrop.B8, (byte)255 }, 0, shot.Pixels, 0, 4);
            Buffer.BlockCopy(near, 0, shot.Pixels, 4, 4);
            Buffer.BlockCopy(model, 0, shot.Pixels, 8, 4);
            Buffer.BlockCopy(edge, 0, shot.Pixels, 12, 4);
            File.WriteAllBytes(path, shot.EncodeToPNG());

            // Rewrites the file in place, so the result is read back from the same path.
            SkinIconRenderer.ClearBackdrop(path);

            var icon = new Texture2D(1, 1);
            Assert.True(icon.LoadImage(File.ReadAllBytes(path)));
            // Bytes 3, 7, 11 and 15 are the alphas of the backdrop, near, model and edge pixels,
            // in the order they were copied in.
            Assert.Equal([0, 0, 255, 255], new[] { icon.Pixels[3], icon.Pixels[7], icon.Pixels[11], icon.Pixels[15] });
            Assert.Equal(model, icon.Pixels[8..12]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_shipped_skin_icon_has_a_clear_backdrop_and_a_model_in_its_middle()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Skins", "Icons");
        var icons = Directory.GetFiles(folder, "*.png");
        // Without this an empty folder would pass, as the loop would check nothing.
        Assert.NotEmpty(icons);
        foreach (var file in icons)
        {
            var icon = new Texture2D(1, 1);
            Assert.True(icon.LoadImage(File.ReadAllBytes(file)), file);
            // Rows lie one after another: in an icon 64 wide, (1, 1) is pixel 65 and its alpha is
            // byte 263.
            int Alpha(int x, int y) => icon.Pixels[(((y * icon.Width) + x) * 4) + 3];
            Assert.True(Alpha(1, 1) == 0 && Alpha(icon.Width - 2, 1) == 0, Path.GetFileName(file) + " has an opaque backdrop");
            Assert.True(Alpha(icon.Width / 2, icon.Height / 2) == 255, Path.GetFileName(file) + " shows no model in its middle");
        }
    }
}
