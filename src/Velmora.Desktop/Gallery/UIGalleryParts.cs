using Velmora.Engine.UI;

namespace Velmora;

/// <summary>The gallery's controls, for tests to press and look at.</summary>
public sealed class UIGalleryParts
{
    /// <summary>The gallery's canvas.</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>The button that counts its clicks.</summary>
    public Button PrimaryButton { get; set; } = null!;

    /// <summary>The label that shows the count.</summary>
    public Text ClickCounter { get; set; } = null!;

    /// <summary>How often the button was clicked.</summary>
    public int Clicks { get; set; }

    /// <summary>The switch.</summary>
    public Button Switch { get; set; } = null!;

    /// <summary>Whether the switch is on.</summary>
    public bool SwitchOn { get; set; }

    /// <summary>The radial fill of the countdown.</summary>
    public Image Countdown { get; set; } = null!;

    /// <summary>The long list.</summary>
    public RecyclableListHandler<GalleryRowData> List { get; set; } = null!;

    /// <summary>The long list's scroll view.</summary>
    public ScrollView ListView { get; set; } = null!;

    /// <summary>The long list's content.</summary>
    public RectTransform ListContent { get; set; } = null!;

    /// <summary>Sets the list up; the gallery does it on its first frame.</summary>
    public Action ListSetup { get; set; } = null!;

    /// <summary>The group that fades the gallery in.</summary>
    public UIGroup Fade { get; set; } = null!;
}
