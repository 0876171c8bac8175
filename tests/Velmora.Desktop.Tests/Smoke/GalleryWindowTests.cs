/*
 * Runs the game's gallery demo at a portrait and a landscape window size and checks the click, the
 * list scrolling and the button's place. Each case starts the game through GameProcess.Run, which
 * returns the log only after a clean exit. The two regular expressions then pull numbers out of
 * the demo's log lines, and the screenshot confirms that the logged button position matches the
 * drawn pixels.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Tests.Smoke;

/// <summary>Opens the toolkit's gallery in a real window and drives it through the window's input.</summary>
[Collection(WindowedCollection.Name)]
public sealed partial class GalleryWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-gallery-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// xUnit builds a new instance for each case, so each window size gets its own display and data
    /// folder. Null makes the test skip.
    /// </summary>
    private readonly XvfbDisplay? _display = XvfbDisplay.Acquire();

    public GalleryWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _display?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    public void A_click_lands_on_the_button_where_it_is_drawn_and_the_wheel_scrolls_the_list_with_few_views(string size)
    {
        Skip.If(_display == null, "No display and no Xvfb to start one.");
        var screenshot = Path.Combine(_folder, "gallery.png");

        var log = GameProcess.Run(_display!, ["--data-dir", _folder, "--ui-gallery-demo", "--window-size", size, "--frames", "600", "--screenshot", screenshot]);

        var outcome = Outcome().Match(log);
        // The whole log is the failure message, so a missing or reworded result line can be
        // diagnosed from the test output.
        Assert.True(outcome.Success, log);
        int Number(string name) => int.Parse(outcome.Groups[name].Value, CultureInfo.InvariantCulture);
        Assert.Equal(1, Number("clicks"));

        // The 808-unit viewport over rows 122 units apart overlaps 8 rows at most; the pool never makes more.
        Assert.InRange(Number("most"), 7, 8);
        // The pool has made as many views as were ever shown together, so scrolling reused views
        // instead of creating more.
        Assert.Equal(Number("most"), Number("made"));
        Assert.True(Number("content") > 1500, "The wheel did not scroll the list.");
        // Agrees with the content offset: 1500 / 122 is about 12.3 rows, so the first row shown
        // must be past 10.
        Assert.True(Number("first") > 10);

        // The pixel just inside the button's left edge has the button's colour (#FFB547).
        var drawn = Drawn().Match(log);
        Assert.True(drawn.Success, log);
        var image = TextureUtils.LoadTextureFromFile(screenshot)!;
        var x = (int)float.Parse(drawn.Groups["x"].Value, CultureInfo.InvariantCulture) + 12;
        var y = (int)(float.Parse(drawn.Groups["y"].Value, CultureInfo.InvariantCulture) + (float.Parse(drawn.Groups["h"].Value, CultureInfo.InvariantCulture) / 2));
        // Pixels are stored row by row with four bytes each, so this is the index of the red byte.
        var i = ((y * image.Width) + x) * 4;
        // The ranges leave room around 255, 181 and 71, the channels of #FFB547.
        Assert.InRange(image.Pixels[i], 235, 255);
        Assert.InRange(image.Pixels[i + 1], 160, 195);
        Assert.InRange(image.Pixels[i + 2], 55, 90);
    }

    [GeneratedRegex(@"Gallery demo: clicks (?<clicks>\d+), views (?<views>\d+), most views (?<most>\d+), views made (?<made>\d+), first row shown (?<first>\d+), content at (?<content>-?\d+)")]
    private static partial Regex Outcome();

    [GeneratedRegex(@"Gallery demo: Play drawn at (?<x>-?\d+) (?<y>-?\d+) (?<w>\d+) (?<h>\d+)")]
    private static partial Regex Drawn();
}
