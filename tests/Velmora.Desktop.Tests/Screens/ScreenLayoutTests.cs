/*
 * Lays out the real screens in several window sizes and languages and checks the resulting
 * rectangles for overflow, overlap and text shrunk too far. Some tests let ScreenTour visit the
 * screens, others open the menu themselves and drive the overlays through the UIManager,
 * SkinController and GameController singletons, which belong to the host that is open. Frames must
 * run after each change before bounds are read, as layout and animation advance with them. The
 * helpers at the end walk the transform tree, drop what is not drawn and compare screen rectangles
 * with a tolerance of one pixel; in these rectangles y grows upwards.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

public sealed class ScreenLayoutTests
{
    /// <summary>
    /// Pairs each of the three window sizes with each of the four languages, which makes twelve
    /// cases.
    /// </summary>
    public static TheoryData<int, int, string> Windows()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (width, height) in new[] { (540, 960), (1280, 720), (700, 900) })
        {
            foreach (var language in new[] { "en", "de", "fr", "es" })
            {
                data.Add(width, height, language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_label_on_every_screen_is_drawn_at_four_fifths_of_its_size_or_more_inside_its_control(int width, int height, string language)
    {
        var faults = new List<string>();
        var screens = new List<string>();
        ScreenTour.Run(width, height, language, (screen, host) =>
        {
            var texts = ShownTexts(host.Engine).ToList();
            // A screen without text would have nothing to check and so pass unnoticed.
            Assert.True(texts.Count > 0, screen + " shows no text");
            screens.Add(screen);
            foreach (var text in texts)
            {
                faults.AddRange(Check(text, width, height).Select(f => $"{screen}: {Path(text)} \"{text.Value}\" {f}"));
            }
        });

        // The tour must have visited the expected screens in their order, otherwise a skipped
        // screen would count as faultless.
        Assert.Equal(ScreenTour.Screens, screens);
        Assert.True(faults.Count == 0, $"{width}x{height} {language}:\n" + string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void A_resized_window_is_laid_out_again_in_its_next_frame_over_its_whole_width()
    {
        // Declared before the host, so it is disposed after it and the measures outlive their
        // user.
        using var metrics = new DisplayFaceMetrics();
        using var host = ScreenTour.OpenOnMenu(540, 960, metrics);
        var top = Named<LandscapeSide>(UIManager.Instance!.MainMenuOverlay!, "TopBand");
        var score = Named<Image>(host.Engine.UI.Canvases.First(c => c.Name == "Hud"), "ScorePill");
        // The tall window is the starting state; without this check the later switch to IsBeside
        // would prove nothing.
        Assert.False(top.IsBeside);

        host.Engine.Rendering.SetScreenSize(1280, 720);
        // A single frame on purpose: the new size must be taken up in the very next one.
        host.RunFrame();

        Assert.All(host.Engine.UI.Canvases, c => Assert.Equal(new ScreenRect(0, 0, 1280, 720), c.PixelRect));
        Assert.True(top.IsBeside, "the menu's title band stays over the scene in a landscape window");
        // The score pill must follow the window's left edge, not stay where the narrow layout had
        // put it.
        Assert.InRange(UIGeometry.ScreenBounds(score.RectTransform).XMin, 0, 30);

        host.Engine.Rendering.SetScreenSize(540, 960);
        host.RunFrame();
        Assert.False(top.IsBeside);
    }

    [Theory]
    [InlineData(1280, 720, "en")]
    [InlineData(1280, 720, "de")]
    [InlineData(1280, 720, "fr")]
    [InlineData(1280, 720, "es")]
    [InlineData(1100, 620, "de")]
    public void Beside_the_scene_the_menus_plates_and_the_settings_panel_keep_clear_of_the_windows_edges(int width, int height, string language)
    {
        // One percent of the width serves for both axes: 12.8 pixels in a window 1280 wide.
        var margin = width * 0.01f;
        var faults = new List<string>();
        ScreenTour.Run(width, height, language, (screen, host) =>
        {
            if (screen is not ("menu" or "settings"))
            {
                return;
            }

            var menu = UIManager.Instance!.MainMenuOverlay!;
            Assert.True(Named<LandscapeSide>(menu, "TopBand").IsBeside, "the menu stands over the scene");
            foreach (var image in Descendants(menu.Transform).Select(t => t.GameObject.GetComponent<Image>()))
            {
                // Pictures that are switched off, have no sprite, are fully transparent or are
                // hidden by a group or mask cannot crowd the edge.
                if (image is not { Enabled: true, Sprite: not null } || !image.GameObject.ActiveInHierarchy || image.Color.A <= 0 || Hidden(image))
                {
                    continue;
                }

                // Shadows spread past what casts them; the drawn control is what must stay clear.
                var bounds = UIGeometry.ScreenBounds(image.RectTransform);
                if (!image.GameObject.Name.EndsWith("Shadow", StringComparison.Ordinal) && !Inside(bounds, new UIRect(margin, margin, width - (2 * margin), height - (2 * margin))))
                {
                    faults.Add($"{screen}: {Path(image)} at {Describe(bounds)}");
                }
            }
        });

        Assert.True(faults.Count == 0, $"{width}x{height} {language}, within {margin:0} px of the edge:\n" + string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(700, 900, false)]
    [InlineData(1280, 720, true)]
    public void The_skins_card_keeps_its_preview_list_and_button_apart_without_an_empty_band(int width, int height, bool wide)
    {
        using var metrics = new DisplayFaceMetrics();
        using var host = ScreenTour.OpenOnMenu(width, height, metrics);
        var ui = UIManager.Instance!;
        ui.MainMenuOverlay!.OnSkins();
        // The card gets 30 frames to open before its state is read.
        host.RunFrames(30);
        // Before any tap the preview shows the skin in use, in its normal material; this is the
        // state the tap below has to change.
        Assert.Same(SkinController.Instance!.CurrentSkin, ui.SkinsOverlay!.PreviewedSkin);
        Assert.Equal(UIMaterial.Default, ui.SkinsOverlay.PreviewImage!.Material);
        // The first locked skin of the Level type is tapped; the checks at the end expect this to
        // be the cat.
        ui.SkinsOverlay.OnSkinClicked(SkinController.Instance!.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level));
        host.RunFrames(5);

        var card = Named<SkinsCardLayout>(ui.SkinsOverlay, "Card");
        var preview = UIGeometry.ScreenBounds(Named<RectTransform>(ui.SkinsOverlay, "Preview"));
        var list = UIGeometry.ScreenBounds(Named<RectTransform>(ui.SkinsOverlay, "Viewport"));
        var button = UIGeometry.ScreenBounds(Named<RectTransform>(ui.SkinsOverlay, "UnlockRandom"));
        var cardBounds = UIGeometry.ScreenBounds((RectTransform)card.Transform);

        // The layout must have chosen the form meant for this window, as the gap check below holds
        // only for one column.
        Assert.Equal(wide, card.IsWide);
        Assert.False(Overlap(preview, list), $"the preview {Describe(preview)} covers the list {Describe(list)}");
        Assert.False(Overlap(button, list), $"the button {Describe(button)} covers the list {Describe(list)}");
        Assert.True(Inside(preview, cardBounds) && Inside(list, cardBounds) && Inside(button, cardBounds), "a part of the card leaves it");
        if (!wide)
        {
            // One column: the list runs down to just above the button.
            Assert.InRange(list.YMin - button.YMax, 0, height * 0.03f);
        }

        // The preview shows the locked skin tapped, in grey, and the requirement box names it.
        Assert.Equal("cat", ui.SkinsOverlay.PreviewedSkin!.Id);
        Assert.Equal(UIMaterial.Locked, ui.SkinsOverlay.PreviewImage.Material);
        Assert.Equal("Cat", Named<Text>(ui.SkinsOverlay, "Name").Value);
        Assert.True(ui.SkinsOverlay.SkinRequirementsPanel!.ActiveInHierarchy);
    }

    // A skin the run unlocked is named over the result card for a few seconds: it must leave the card's buttons, its
    // scores and its new-best ribbon in view, in a tall window and in a short wide one.
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    public void A_skin_revealed_over_a_result_card_covers_none_of_its_buttons_scores_or_ribbon(int width, int height, bool completed)
    {
        using var metrics = new DisplayFaceMetrics();
        using var host = ScreenTour.OpenOnMenu(width, height, metrics);
        var ui = UIManager.Instance!;
        ui.MainMenuOverlay!.OnPlay();
        host.RunFrames(20);
        var game = GameController.Instance!;
        // The best score is cleared before an obstacle is passed, so that the run has a score
        // above it when it ends.
        game.GameSave.BestScore = 0;
        game.OnObstaclePassed();
        // The unlock is set before the run ends, so that it is there to be revealed over the
        // result card.
        SkinController.Instance!.Skins.First(s => s.Locked && s.UnlockType == SkinUnlockType.Level).Progress.Unlocked = true;
        OverlayBase card = completed ? ui.LevelCompletedOverlay! : ui.LevelFailedOverlay!;
        if (completed)
        {
            game.OnLevelCompleted();
        }
        else
        {
            game.OnLevelFailed();
        }

        var reveal = host.Engine.Scenes.FindFirstActive<SkinReveal>()!;
        // Waits for the reveal for at most 300 frames instead of a fixed time, then gives it 40
        // more to move into place before it is measured.
        Assert.True(host.RunUntil(() => reveal.Showing != null, 60 * 5), "no skin was revealed");
        host.RunFrames(40);

        var revealed = UIGeometry.ScreenBounds(reveal.Card!);
        Assert.True(Inside(revealed, new UIRect(0, 0, width, height)), $"the reveal at {Describe(revealed)} leaves the window");
        // Inactive objects are left out, so a ribbon that is not shown cannot be reported as
        // covered.
        var faults = Descendants(card.Transform)
            .Where(t => t.GameObject.ActiveInHierarchy && t is RectTransform
                && (t.GameObject.GetComponent<Button>() != null || t.GameObject.Name is "ScoresPanel" or "NewBest"))
            .Select(t => (Name: Path(t), Bounds: UIGeometry.ScreenBounds((RectTransform)t)))
            .Where(c => Overlap(c.Bounds, revealed))
            .Select(c => $"{c.Name} at {Describe(c.Bounds)}")
            .ToList();
        Assert.True(faults.Count == 0, $"the reveal at {Describe(revealed)} covers:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Rectangles must share more than one pixel on both axes: spans 0 to 100 and 99 to 200 only
    /// touch, and so do not overlap.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.XMin < b.XMax - 1 && b.XMin < a.XMax - 1 && a.YMin < b.YMax - 1 && b.YMin < a.YMax - 1;

    /// <summary>
    /// Takes the first object in tree order that has both the name and the component; one with the
    /// name alone is passed over. Inactive objects are found too, and a missing one throws, so a
    /// renamed object fails the test instead of being skipped.
    /// </summary>
    private static T Named<T>(Component root, string name)
        where T : Component =>
        Descendants(root.Transform).Select(t => t.GameObject.Name == name ? t.GameObject.GetComponent<T>() : null).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Yields one message for each rule the text breaks, and nothing for a sound one. The rules are
    /// independent, so one text can report several faults.
    /// </summary>
    private static IEnumerable<string> Check(Text text, int width, int height)
    {
        // ResolvedFontSize is the size after shrinking to fit, FontSize the one asked for; the
        // 0.01 absorbs rounding.
        if (text.ResolvedFontSize < (text.FontSize * ScreenKit.MinimumTextScale) - 0.01f)
        {
            yield return $"drawn at {100 * text.ResolvedFontSize / text.FontSize:0} % of its size";
        }

        var block = DrawnBounds(text);
        var own = UIGeometry.ScreenBounds(text.RectTransform);
        if (!Inside(block, own))
        {
            yield return $"overflows its own rectangle ({Describe(block)} in {Describe(own)})";
        }

        // The control, plate or panel it is written on: the nearest object up the tree with a picture.
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
        {
            // Fully transparent pictures do not count as ground. The search stops at the first
            // visible one, so panels further out are not compared.
            if (t.GameObject.GetComponent<Image>() is { } ground && t is RectTransform groundRect && ground.Color.A > 0)
            {
                var bounds = UIGeometry.ScreenBounds(groundRect);
                if (!Inside(block, bounds))
                {
                    yield return $"overflows {t.GameObject.Name} ({Describe(block)} in {Describe(bounds)})";
                }

                break;
            }
        }

        if (!Inside(block, new UIRect(0, 0, width, height)))
        {
            yield return $"leaves the window ({Describe(block)})";
        }
    }

    // Where the lines are drawn, in screen pixels: the laid-out block placed in the rectangle by the alignment.
    private static UIRect DrawnBounds(Text text)
    {
        // Rect is in the layout's own units and ScreenBounds in pixels, so their widths give the
        // scale. A rectangle without width gets scale 0, which avoids a division by zero.
        var rect = text.RectTransform.Rect;
        var screen = UIGeometry.ScreenBounds(text.RectTransform);
        var scale = rect.Width > 0 ? screen.Width / rect.Width : 0;
        var size = text.PreferredSize;
        // The alignment values are read as a grid of three columns by three rows, counted from the
        // top left: 4 is column 1, row 1, the centre.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // Column 0, 1 or 2 puts none, half or all of the free width on the left. With a width of
        // 200, a text of 120 and scale 2, centring gives 80 * 1 / 2 * 2 = 80 pixels.
        var left = screen.XMin + ((rect.Width - size.X) * column / 2f * scale);
        // Rows count down from the top while y grows upwards, so the offset is subtracted from
        // YMax.
        var top = screen.YMax - ((rect.Height - size.Y) * row / 2f * scale);
        return new UIRect(left, top - (size.Y * scale), size.X * scale, size.Y * scale);
    }

    /// <summary>
    /// Each edge may stick out by up to one pixel, so rounding in the layout is not reported as an
    /// overflow.
    /// </summary>
    private static bool Inside(UIRect inner, UIRect outer) =>
        inner.XMin >= outer.XMin - 1 && inner.XMax <= outer.XMax + 1 && inner.YMin >= outer.YMin - 1 && inner.YMax <= outer.YMax + 1;

    private static string Describe(UIRect r) => $"{r.XMin:0},{r.YMin:0} {r.Width:0}x{r.Height:0}";

    /// <summary>
    /// Goes through the canvases lazily and yields the texts a player could see, so callers that
    /// run frames in between should take a list first.
    /// </summary>
    internal static IEnumerable<Text> ShownTexts(EngineCore engine)
    {
        foreach (var canvas in engine.UI.Canvases)
        {
            foreach (var text in Descendants(canvas.Transform).Select(t => t.GameObject.GetComponent<Text>()))
            {
                if (text != null && text.Enabled && text.GameObject.ActiveInHierarchy && text.Value.Length > 0 && text.Color.A > 0 && !Hidden(text))
                {
                    yield return text;
                }
            }
        }
    }

    // A text or picture in a faded-out group, or in a list row scrolled out of its viewport, is not drawn.
    private static bool Hidden(Graphic text)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            // A group anywhere between the graphic and this point hides it, the graphic's own
            // object included.
            if (t.GameObject.GetComponent<UIGroup>() is { Alpha: <= 0 })
            {
                return true;
            }

            // A mask on the graphic's own object is passed over, since it clips the children. The
            // nearest mask above decides: a graphic reaching more than a pixel past it counts as
            // hidden, even if part of it still shows.
            if (t != text.Transform && t.GameObject.GetComponent<RectMask>() != null && t is RectTransform mask)
            {
                return !Inside(UIGeometry.ScreenBounds(text.RectTransform), UIGeometry.ScreenBounds(mask));
            }
        }

        return false;
    }

    /// <summary>
    /// Depth first, with the root itself first and parents before their children; Named depends on
    /// this order when a name occurs twice.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform root)
    {
        yield return root;
        foreach (var child in root.Children)
        {
            foreach (var d in Descendants(child))
            {
                yield return d;
            }
        }
    }

    /// <summary>
    /// Collects names from the object up to the root and then turns them round, so C under B under
    /// A reads A/B/C in a fault message.
    /// </summary>
    internal static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
