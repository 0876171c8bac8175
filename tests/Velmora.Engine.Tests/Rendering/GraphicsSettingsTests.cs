/*
 * Covers how the graphics quality is picked: from the renderer's name, from a saved text, and from
 * a choice made while running. The two theories call static functions of GraphicsSettings, while
 * the last test follows one choice through preferences, the rendered frame and the restart flag.
 * That test depends on its order, since clearing the choice must fall back to the renderer given
 * to Apply at the start.
 */
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class GraphicsSettingsTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" as llvmpipe's does, so that word alone cannot mark a
    /// software renderer. An empty name counts as hardware and so gives high quality.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("AMD Radeon RX 6800 (radeonsi, navi21, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void Software_rasterizers_are_told_from_GPUs_by_the_renderer_name(string renderer, bool software)
    {
        Assert.Equal(software, GraphicsSettings.IsSoftwareRenderer(renderer));
        Assert.Equal(software ? GraphicsQuality.Low : GraphicsQuality.High, GraphicsSettings.AutomaticFor(renderer));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored; null stands for no choice, which leaves the
    /// decision to the renderer.
    /// </summary>
    [Theory]
    [InlineData("low", GraphicsQuality.Low)]
    [InlineData("HIGH", GraphicsQuality.High)]
    [InlineData(" high ", GraphicsQuality.High)]
    [InlineData("medium", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_choice_is_read_from_its_name_and_anything_else_means_automatic(string? text, GraphicsQuality? expected) =>
        Assert.Equal(expected, GraphicsSettings.ReadChoice(text));

    [Fact]
    public void A_choice_is_saved_applied_at_once_and_cleared_back_to_what_the_renderer_calls_for()
    {
        using var host = new HeadlessHost();
        var graphics = host.Engine.Rendering.Graphics;
        graphics.Apply(GraphicsQuality.Low, "automatic", "llvmpipe (LLVM 15.0.6, 256 bits)", multisampling: false);

        graphics.Choose(GraphicsQuality.High);
        // Quality is read from the last built frame, so a frame has to run before the new value
        // shows there.
        host.RunFrame();

        Assert.Equal("high", host.Engine.Preferences.GetString(GraphicsSettings.PreferenceKey));
        Assert.Equal(GraphicsQuality.High, graphics.SavedChoice);
        Assert.Equal(GraphicsQuality.High, host.Engine.Rendering.LastFrame.Quality);
        Assert.True(graphics.RestartNeeded, "The window was opened without multisampling, which high asks for.");

        graphics.Choose(null);
        host.RunFrame();

        // Clearing removes the key rather than storing a word for automatic.
        Assert.False(host.Engine.Preferences.HasKey(GraphicsSettings.PreferenceKey));
        Assert.Null(graphics.SavedChoice);
        // The llvmpipe name passed to Apply calls for low, and low needs no multisampling, so the
        // restart flag drops too.
        Assert.Equal(GraphicsQuality.Low, graphics.Quality);
        Assert.Equal(GraphicsQuality.Low, host.Engine.Rendering.LastFrame.Quality);
        Assert.False(graphics.RestartNeeded);
    }
}
