/*
 * Builds the gallery's demo screen in code and collects its controls in one UIGalleryParts object.
 * Open registers a scene whose builder calls Build, hands the parts to the caller's callback, and
 * then loads that scene. The click handlers capture the same parts object, so the click count and
 * switch state a caller reads are the live ones. BuildList wires the scrolling list but only
 * stores its Setup delegate; UIGalleryController calls it from Start, so the list is not yet set
 * up when Build returns.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A screen with every control of the interface toolkit, for looking at and for tests: buttons in each state, a
/// switch, a radial countdown, nine-sliced panels, wrapped and shrunk text, and a long list that scrolls.
/// </summary>
public static class UIGallery
{
    /// <summary>The gallery scene's name.</summary>
    public const string SceneName = "UIGallery";

    /// <summary>
    /// Also colours the countdown's inner disc, which looks like a hole only while both use this
    /// same colour.
    /// </summary>
    private static readonly Color4 s_background = Color4.FromHex("#1E2A4A");
    private static readonly Color4 s_panel = Color4.FromHex("#2C3E6B");
    private static readonly Color4 s_accent = Color4.FromHex("#FFB547");
    private static readonly Color4 s_ink = Color4.FromHex("#1B1B2F");
    private static readonly Color4 s_light = Color4.FromHex("#F4F1EA");

    /// <summary>Registers the gallery scene with <paramref name="engine"/> and opens it; <paramref name="built"/> gets its parts.</summary>
    public static void Open(EngineCore engine, Action<UIGalleryParts>? built = null)
    {
        // Registration comes first because the load below finds the scene by name. The builder
        // makes new parts on each run, so a caller should keep the parts from the latest callback.
        engine.Scenes.Register(SceneName, scene =>
        {
            var parts = Build(scene);
            built?.Invoke(parts);
        });
        engine.Scenes.LoadScene(SceneName);
    }

    /// <summary>Builds the gallery into <paramref name="scene"/> and returns its parts.</summary>
    public static UIGalleryParts Build(Scene scene)
    {
        var canvas = scene.CreateCanvas("GalleryCanvas");
        // Created before the controls because the handlers below capture it. Its control
        // properties start as null and are filled along the way, so none may be read before its
        // assignment.
        var parts = new UIGalleryParts { Canvas = canvas };
        var sprites = scene.Engine.UI.Sprites;

        // Sized by its sprite to cover the whole window, also beyond the portrait column of a wide window.
        var background = canvas.CreateImage("Background", s_background, sprites.White);
        // The backdrop covers the whole window, so it is kept out of pointer hits.
        background.RaycastTarget = false;
        var cover = background.GameObject.AddComponent<UIBackground>();
        cover.Image = background;
        cover.Scaler = canvas.GetComponent<CanvasScaler>();

        var title = canvas.CreateText("Title", "Toolkit gallery", 84, s_light);
        title.Bold = true;
        // The bands are stacked by hand from the top: title 60 to 170, buttons 210 to 360, counter
        // 370 to 430, switch 470 to 580, panels 640 to 970. Making one taller means moving those
        // below it.
        title.RectTransform.TopBand(60, 110, 60);

        // Buttons: a live one, then the looks of each state side by side.
        var buttons = canvas.CreateChild("Buttons").TopBand(210, 150, 60);
        // Two writers share this label: the Play button and the list's row clicks. The count
        // itself lives in parts.Clicks, so picking a row replaces the text but the next Play click
        // continues the count.
        parts.ClickCounter = canvas.CreateText("ClickCount", "Clicks: 0", 44, s_light);
        parts.ClickCounter.RectTransform.TopBand(370, 60, 60);
        parts.PrimaryButton = buttons.CreateButton("PlayButton", "Play", s_accent, s_ink);
        // The row is laid out by fixed x ranges: Play 0 to 300, Hover 330 to 560, Pressed 580 to
        // 810, Off 830 to 960.
        parts.PrimaryButton.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 140));
        parts.PrimaryButton.OnClick.AddListener(() =>
        {
            // The increment happens before formatting, so the first click shows 1, and the log
            // line after it reads the same raised value.
            parts.ClickCounter.Value = $"Clicks: {++parts.Clicks}";
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Gallery: Play clicked ({0})", parts.Clicks));
        });
        StateSample(buttons, "Hover", ColorBlock.Default.Highlighted, 330);
        StateSample(buttons, "Pressed", ColorBlock.Default.Pressed, 580);
        var disabled = buttons.CreateButton("DisabledButton", "Off", s_accent, s_ink, 48);
        disabled.RectTransform().Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(830, 0), new Vector2(130, 140));
        // Unlike the two samples before it, this is a real button that shows its own disabled
        // state.
        disabled.Interactable = false;

        // A switch: a button whose knob image moves and whose track changes colour.
        var switchTrack = canvas.CreateImage("Switch", s_panel, sprites.RoundedRect(60));
        switchTrack.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -470), new Vector2(200, 110));
        var knob = switchTrack.CreateImage("Knob", s_light, sprites.Circle(96));
        // The button sits on the track, so the knob must let presses through to it.
        knob.RaycastTarget = false;
        knob.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(94, 94));
        var toggle = switchTrack.GameObject.AddComponent<Button>();
        // The button is added to an existing image instead of coming from CreateButton, so its
        // graphic is assigned by hand.
        toggle.TargetGraphic = switchTrack;
        parts.Switch = toggle;
        toggle.OnClick.AddListener(() =>
        {
            // Flipped first, since the colour and the knob position below both follow the new
            // value. The starting value, false, matches the panel colour and x = 8 set above.
            parts.SwitchOn = !parts.SwitchOn;
            switchTrack.Color = parts.SwitchOn ? Color4.FromHex("#4CC38A") : s_panel;
            // The track is 200 wide and the knob 94, so 200 - 94 - 8 = 98 leaves the same gap of 8
            // on the right as on the left. Changing either width means recalculating this.
            knob.RectTransform.AnchoredPosition = new Vector2(parts.SwitchOn ? 98 : 8, 0);
        });
        var switchLabel = canvas.CreateText("SwitchLabel", "Music", 48, s_light, TextAlignment.Left);
        switchLabel.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(290, -470), new Vector2(200, 110));

        // A picture from a PNG file, as it is and with the locked (grey) material.
        var iconPath = Path.Combine("Assets", "Skins", "Icons", "frog.png");
        // Without the picture both icons are left out and the rest of the gallery is still built.
        if (File.Exists(Path.Combine(scene.Engine.Platform.ContentRoot, iconPath)))
        {
            var icon = UIAssets.LoadSprite(scene.Engine.Platform.ContentRoot, iconPath);
            var open = canvas.CreateImage("Icon", Color4.White, icon);
            open.PreserveAspect = true;
            open.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(10, -440), new Vector2(170, 170));
            // Shares the sprite with the first icon; only the material differs, so the two can be
            // compared directly.
            var locked = canvas.CreateImage("LockedIcon", Color4.White, icon);
            locked.PreserveAspect = true;
            locked.Material = UIMaterial.Locked;
            locked.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(200, -440), new Vector2(170, 170));
        }

        // A radial countdown that runs for ever.
        var ring = canvas.CreateImage("CountdownBack", s_panel, sprites.Circle(200));
        ring.RectTransform.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, -440), new Vector2(170, 170));
        var fill = ring.CreateImage("CountdownFill", s_accent, sprites.Circle(200));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RectTransform.Stretch();
        // An inner disc turns the sweep into a ring, so the number always sits on one colour.
        var inner = ring.CreateImage("CountdownInner", s_background, sprites.Circle(200));
        inner.RaycastTarget = false;
        // A disc of 124 inside the 170 circle leaves a visible band of (170 - 124) / 2 = 23.
        inner.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(124, 124));
        var count = ring.CreateText("CountdownText", "5", 72, s_light);
        count.Bold = true;
        count.RectTransform.Stretch();
        parts.Countdown = fill;
        var clock = scene.CreateObject("CountdownClock").AddComponent<GalleryCountdown>();
        clock.Fill = fill;
        clock.Label = count;

        // Nine-sliced panels of three sizes from one sprite, and text that wraps and shrinks.
        var panels = canvas.CreateChild("Panels").TopBand(640, 330, 60);
        var wide = panels.CreateImage("WidePanel", s_panel, sprites.RoundedRect(36));
        wide.RectTransform.Place(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(600, 330));
        var wrapped = wide.CreateText("Wrapped", "Long text wraps at word breaks to fit its panel, line after line.", 44, s_light, TextAlignment.TopLeft);
        wrapped.RectTransform.Stretch(28);
        var small = panels.CreateImage("SmallPanel", s_light, sprites.RoundedRect(36));
        // The two right-hand panels share the 330 height: 150 at the top and 160 at the bottom
        // leave a gap of 20.
        small.RectTransform.Place(Vector2.One, Vector2.One, Vector2.Zero, new Vector2(330, 150));
        var shrunk = small.CreateText("Shrunk", "Shrinks to fit", 96, s_ink);
        shrunk.ShrinkToFit = true;
        // With wrapping off the text has to fit on one line, which makes it shrink from 96, though
        // not below the minimum of 20.
        shrunk.Wrap = false;
        shrunk.MinFontSize = 20;
        shrunk.RectTransform.Stretch(20);
        var tall = panels.CreateImage("TallPanel", s_accent, sprites.RoundedRect(36));
        tall.RectTransform.Place(new Vector2(1, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(330, 160));
        tall.CreateText("TallLabel", "Nine slices", 40, s_ink).RectTransform.Stretch(16);

        BuildList(canvas, parts);
        // Its Start runs the ListSetup delegate that BuildList has just stored, so the parts must
        // be complete by the first frame.
        scene.CreateObject("GalleryController").AddComponent<UIGalleryController>().Parts = parts;

        parts.Fade = canvas.GameObject.AddComponent<UIGroup>();
        // Set before the tween starts, so the gallery begins invisible and does not flash at full
        // strength before fading in.
        parts.Fade.Alpha = 0;
        scene.Engine.Tweens.To(() => parts.Fade.Alpha, a => parts.Fade.Alpha = a, 1, 0.4f).SetTarget(parts.Fade);
        return parts;
    }

    /// <summary>How many rows the gallery's list has.</summary>
    public const int ListRows = 100;

    // The long list: a masked viewport over a column of placeholders, with views only for the rows on screen.
    private static void BuildList(Canvas canvas, UIGalleryParts parts)
    {
        var sprites = canvas.Engine.UI.Sprites;
        var frame = canvas.CreateImage("ListFrame", s_panel, sprites.RoundedRect(36));
        // The anchors span the canvas width, so -120 means 120 narrower than the canvas, a margin
        // of 60 on each side, while 840 is the plain height.
        frame.RectTransform.SetPlacement(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-120, 840));
        frame.RectTransform.AnchoredPosition = new Vector2(0, 60);
        // Fully transparent but still a raycast target, so a drag that starts in the gap between
        // two rows lands on the viewport.
        var viewport = frame.CreateImage("Viewport", Color4.White.WithAlpha(0));
        viewport.RectTransform.Stretch(16);
        viewport.GameObject.AddComponent<RectMask>();
        var content = viewport.CreateChild("Content");
        // Pinned to the viewport's top edge with its pivot there, so the content grows downwards
        // as its height increases.
        content.SetPlacement(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlHeight = true;
        layout.Spacing = 12;
        layout.Padding = new RectOffset(0, 0, 8, 8);
        // Takes the content's height from the layout group: 100 rows of 110, 99 gaps of 12 and 16
        // of padding make 12204.
        content.GameObject.AddComponent<ContentSizeFitter>();
        var view = viewport.GameObject.AddComponent<ScrollView>();
        view.Content = content;

        var templates = canvas.CreateChild("Templates");
        // The template must exist for the list to copy, but its inactive parent keeps it off the
        // screen.
        templates.GameObject.SetActive(false);
        var template = templates.CreateImage("Row", s_light, sprites.RoundedRect(28));
        // Rows have a fixed size: the list gives every placeholder the template's size.
        template.RectTransform.PlaceCentered(Vector2.Zero, new Vector2(928, 110));
        var button = template.GameObject.AddComponent<Button>();
        button.TargetGraphic = template;
        var row = template.GameObject.AddComponent<GalleryRow>();
        var label = template.CreateText("Label", "", 44, s_ink, TextAlignment.Left);
        label.RectTransform.Stretch(30);
        row.Label = label;

        var data = new List<GalleryRowData>(ListRows);
        for (var i = 1; i <= ListRows; i++)
        {
            data.Add(new GalleryRowData(i, $"Row {i} of {ListRows}"));
        }

        // The layout group controls child heights, so the placeholders need layout elements that
        // state their size.
        var handler = new RecyclableListHandler<GalleryRowData>(data, row, content, view, addLayoutElements: true)
        {
            OnListItemClicked = d => parts.ClickCounter.Value = $"Picked row {d.Number}",
        };
        parts.List = handler;
        parts.ListView = view;
        parts.ListContent = content;
        // Stored, not called: the layouts have not run yet at this point.
        parts.ListSetup = handler.Setup;
    }

    /// <summary>
    /// Draws a button look as a plain image with a fixed tint, so the state stays visible wherever
    /// the pointer is.
    /// </summary>
    private static void StateSample(RectTransform parent, string label, Color4 tint, float x)
    {
        var sample = parent.CreateImage(label + "Look", s_accent, parent.Engine.UI.Sprites.RoundedRect(40));
        sample.Tint = tint;
        sample.RaycastTarget = false;
        sample.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(230, 140));
        var text = sample.CreateText("Label", label, 48, s_ink);
        text.Bold = true;
        text.RectTransform.Stretch(12);
    }

    /// <summary>
    /// Gives buttons the same short access that images have as a property. The cast throws if a
    /// button sits on an object without a RectTransform.
    /// </summary>
    private static RectTransform RectTransform(this Button button) => (RectTransform)button.Transform;
}
