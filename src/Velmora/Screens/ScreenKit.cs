using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// The building blocks every screen is made of, in the game's one style: canvases, dims, rounded panels with soft
/// shadows, labels (plain and localized), icons, and pill and round buttons that tint on hover and shrink when pressed.
/// Layout units are those of a 1080 × 1920 portrait screen, y up, anchors as fractions of the parent.
/// </summary>
public sealed class ScreenKit
{
    /// <summary>The reference size of every canvas.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    /// <summary>The smallest fraction of its size a label shrinks to (after wrapping) to fit its rectangle.</summary>
    public const float MinimumTextScale = 0.8f;

    /// <summary>The layout height of a square or wider window: every screen's content fits in it.</summary>
    public const float LandscapeHeight = 1600;

    /// <summary>A kit that makes objects in <paramref name="scene"/> with <paramref name="sprites"/>.</summary>
    public ScreenKit(Scene scene, UiSpriteLibrary sprites)
    {
        Scene = scene;
        Sprites = sprites;
    }

    /// <summary>The scene the screens are made in.</summary>
    public Scene Scene { get; }

    /// <summary>The sprites.</summary>
    public UiSpriteLibrary Sprites { get; }

    /// <summary>The game's services, handed to every screen the kit makes.</summary>
    public required GameServices Services { get; init; }

    /// <summary>The level world, handed to every screen the kit makes.</summary>
    public required LevelWorld World { get; init; }

    /// <summary>The manager that switches the screens, handed to every screen the kit makes.</summary>
    public required UIManager Ui { get; init; }

    /// <summary>Every screen made with <see cref="Overlay{T}"/>, in the order they were made.</summary>
    public IReadOnlyList<OverlayBase> Overlays => _overlays;

    private readonly List<OverlayBase> _overlays = [];

    /// <summary>A full-window canvas drawn at <paramref name="sortOrder"/> (higher in front) with a group for fading; a modal one takes all input while shown.</summary>
    public GameObject Canvas(string name, int sortOrder, bool modal = false)
    {
        var root = Scene.CreateUIObject(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.IsModal = modal;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Reference;
        scaler.MatchWidthOrHeight = 1;

        // The layout spans the whole window: dims cover it, corners follow its edges, and a landscape window shows
        // a shorter layout (larger text) whose centre column holds the cards and menus.
        scaler.KeepReferenceAspect = false;
        scaler.LandscapeHeight = LandscapeHeight;
        root.AddComponent<UIGroup>();
        return root;
    }

    /// <summary>A screen: a canvas carrying the overlay <typeparamref name="T"/>, whose group it fades.</summary>
    public T Overlay<T>(string name, int sortOrder, bool modal = false)
        where T : OverlayBase, new()
    {
        var canvas = Canvas(name, sortOrder, modal);
        var overlay = canvas.AddComponent<T>();
        overlay.Group = canvas.GetComponent<UIGroup>();
        overlay.Services = Services;
        overlay.World = World;
        overlay.Ui = Ui;

        // Authored transparent, so the first animated show fades in from nothing.
        overlay.Group!.Alpha = 0;
        _overlays.Add(overlay);
        return overlay;
    }

    /// <summary>
    /// A modal screen whose content is one card in the middle of the window over a dim of <paramref name="dim"/>
    /// opacity: the overlay <typeparamref name="T"/> and the card's panel, <paramref name="cardSize"/> large at
    /// <paramref name="cardPosition"/> from the centre.
    /// </summary>
    public (T Overlay, Image Card) ModalCard<T>(string name, int sortOrder, float dim, Vector2 cardPosition, Vector2 cardSize)
        where T : OverlayBase, new()
    {
        var overlay = Overlay<T>(name, sortOrder, modal: true);
        var root = overlay.GameObject.Transform;
        Dim(root, UiPalette.Night.WithAlpha(dim));
        return (overlay, Panel("Card", root, Anchor.Centre, cardPosition, cardSize));
    }

    /// <summary>An empty rectangle of <paramref name="size"/> at <paramref name="position"/> from the <paramref name="anchor"/> point of its parent.</summary>
    public GameObject Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = Scene.CreateUIObject(name, parent);
        ((RectTransform)obj.Transform).SetPlacement(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), size);
        ((RectTransform)obj.Transform).AnchoredPosition = position;
        return obj;
    }

    /// <summary>A rectangle filling its parent, less <paramref name="inset"/> on every side.</summary>
    public GameObject Fill(string name, Transform parent, float inset = 0)
    {
        var obj = Scene.CreateUIObject(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.SetPlacement(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-2 * inset, -2 * inset));
        rect.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>A colour over the whole parent that also catches every click, so nothing behind reacts.</summary>
    public Image Dim(Transform parent, Color4 color)
    {
        var image = Fill("Dim", parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    public Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color4? color = null, bool shadow = true)
    {
        Image? under = null;
        if (shadow)
        {
            under = Rect(name + "Shadow", parent, anchor, position + new Vector2(0, -14), size + new Vector2(70, 70)).AddComponent<Image>();
            Sliced(under, UiIcons.Shadow);
            under.Color = UiPalette.Night;
            under.RaycastTarget = false;
        }

        var panel = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        Sliced(panel, UiIcons.Panel);
        panel.Color = color ?? UiPalette.Panel;
        if (under != null)
        {
            panel.GameObject.AddComponent<ShownWith>().Follower = under.GameObject;
        }

        return panel;
    }

    /// <summary>Shows or hides <paramref name="obj"/> with the shadow drawn under it (before the scene wakes, too).</summary>
    public static void SetShown(GameObject obj, bool shown)
    {
        obj.SetActive(shown);
        obj.GetComponent<ShownWith>()?.Follower?.SetActive(shown);
    }

    /// <summary>A label showing <paramref name="value"/>, with a soft drop shadow when <paramref name="shadow"/> is set.</summary>
    public Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color4 color, bool bold = false, bool shadow = false)
    {
        var text = Rect(name, parent, anchor, position, size).AddComponent<Text>();
        Style(text, value, fontSize, color, bold);
        if (shadow)
        {
            text.ShadowColor = UiPalette.Night.WithAlpha(0.45f);
            text.ShadowOffset = new Vector2(0, -Math.Max(3, fontSize * 0.05f));
        }

        return text;
    }

    /// <summary>A localized label showing <paramref name="term"/>.</summary>
    public LocalizedText Localized(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string term, float fontSize, Color4 color, bool bold = false, bool shadow = false)
    {
        var text = Label(name, parent, anchor, position, size, "", fontSize, color, bold, shadow);
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.Target = text;
        localized.Term = term;
        return localized;
    }

    /// <summary>
    /// A localized title or hint over the scene, on a dark plate that grows with its text (up to <paramref name="size"/>
    /// less the margin), so it reads on every sky and nothing of the scene shows through its letters.
    /// </summary>
    public LocalizedText PlatedLabel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string term, float fontSize, Color4 color, bool bold = false)
    {
        var margin = new Vector2(Math.Max(36, fontSize * 0.45f), Math.Max(14, fontSize * 0.16f));
        var plate = Plate(name + "Plate", parent, anchor, position, size, UiPalette.Plate);
        Sliced(plate, UiIcons.Pill, fontSize + (2 * margin.Y));
        var fit = plate.GameObject.AddComponent<TextPlate>();
        fit.Margin = margin;
        fit.MinimumSize = new Vector2(fontSize + (2 * margin.Y), fontSize + (2 * margin.Y));
        var label = Localized(name, plate.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - (2 * margin), term, fontSize, color, bold);
        fit.Target = label.Target;
        return label;
    }

    // Labels wrap onto a second line before they shrink, and never shrink below four fifths of their size.
    private static void Style(Text text, string value, float fontSize, Color4 color, bool bold)
    {
        text.Value = value;
        text.FontSize = fontSize;
        text.MinFontSize = fontSize * MinimumTextScale;
        text.ShrinkToFit = true;
        text.Wrap = true;
        text.Color = color;
        text.Bold = bold;
    }

    /// <summary>An icon sprite tinted <paramref name="color"/>.</summary>
    public Image Icon(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, Color4 color)
    {
        var image = Rect(name, parent, anchor, position, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = Sprites.Get(icon);
        image.PreserveAspect = true;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A pill button with an icon and a localized caption, calling <paramref name="onClick"/>.</summary>
    public Button Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? icon, string term, Color4 fill, Color4 ink, Action onClick)
    {
        var button = Button(name, parent, anchor, position, size, UiIcons.Pill, fill, onClick);
        var height = size.Y;
        var iconSize = height * 0.5f;
        var captionSize = height * 0.36f;
        if (icon != null)
        {
            var left = -(size.X / 2) + (height * 0.55f);
            Icon("Icon", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(left, 0), iconSize, icon, ink);
            Localized("Caption", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(height * 0.35f, 0), new Vector2(size.X - (height * 1.2f), height * 0.8f), term, captionSize, ink, bold: true);
        }
        else
        {
            Localized("Caption", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - (height * 0.6f), height * 0.8f), term, captionSize, ink, bold: true);
        }

        return button;
    }

    /// <summary>A round button showing <paramref name="icon"/>, calling <paramref name="onClick"/>.</summary>
    public Button Round(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, Color4 fill, Color4 ink, Action onClick) =>
        Round(name, parent, anchor, position, size, icon, fill, ink, onClick, out _);

    /// <summary>A round button showing <paramref name="icon"/>, calling <paramref name="onClick"/>; <paramref name="picture"/> is its icon.</summary>
    public Button Round(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, Color4 fill, Color4 ink, Action onClick, out Image picture)
    {
        var button = Button(name, parent, anchor, position, new Vector2(size, size), UiIcons.Disc, fill, onClick);
        picture = Icon("Icon", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.56f, icon, ink);
        return button;
    }

    /// <summary>A caption-only button (a link) in <paramref name="color"/>.</summary>
    public Button Link(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string term, float fontSize, Color4 color, Action onClick)
    {
        var button = Button(name, parent, anchor, position, size, null, color.WithAlpha(0), onClick);
        Localized("Caption", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, term, fontSize, color, bold: true);
        return button;
    }

    /// <summary>A small coloured dot, for markers such as "new".</summary>
    public Image Dot(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color4 color)
    {
        var dot = Icon(name, parent, anchor, position, size, UiIcons.Disc, color);
        return dot;
    }

    /// <summary>Draws <paramref name="image"/> nine-sliced from the sprite <paramref name="name"/>; a pill keeps round ends at <paramref name="height"/>.</summary>
    public void Sliced(Image image, string name, float height = 0)
    {
        image.Sprite = Sprites.Get(name);
        image.Type = ImageType.Sliced;
        if (name is UiIcons.Pill or UiIcons.PillOutline && height > 0)
        {
            // The pill's border is half its sprite's height: drawn at half this height, its ends stay round.
            image.PixelsPerUnitMultiplier = 2f * UiIcons.PillBorder / height;
        }
    }

    /// <summary>A pill-shaped plate (not a button) of <paramref name="color"/>.</summary>
    public Image Plate(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color4 color)
    {
        var plate = Rect(name, parent, anchor, position, size).AddComponent<Image>();
        Sliced(plate, UiIcons.Pill, size.Y);
        plate.Color = color;
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A bare button drawn with <paramref name="sprite"/> (a pill, a panel or a disc) in <paramref name="fill"/>; its content is up to the caller.</summary>
    public Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color4 fill, Action onClick)
    {
        var obj = Rect(name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        if (sprite == UiIcons.Disc)
        {
            image.Sprite = Sprites.Get(sprite);
        }
        else if (sprite != null)
        {
            Sliced(image, sprite, size.Y);
        }

        image.Color = fill;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = ButtonColors;
        button.OnClick.AddListener(onClick);
        obj.AddComponent<PressScale>();
        return button;
    }

    // Hover and focus darken a touch (the button also grows a little), a press darkens more while it shrinks.
    private static readonly ColorBlock ButtonColors = ColorBlock.Default with
    {
        Highlighted = new Color4(0.93f, 0.93f, 0.93f),
        Pressed = new Color4(0.8f, 0.8f, 0.8f),
        Selected = new Color4(0.93f, 0.93f, 0.93f),
        Disabled = new Color4(0.7f, 0.7f, 0.7f, 0.5f),
        FadeDuration = 0.08f,
    };
}
