using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>The skins screen: every skin in a scrolling list, what a locked one takes, and a skin for a video.</summary>
public sealed class SkinsOverlay : OverlayBase
{
    /// <summary>The watch-a-video button; shown only while a locked video skin exists.</summary>
    public GameObject? UnlockRandomSkinButton;

    /// <summary>The template of a list row.</summary>
    public SkinItem? SkinItemTemplate;

    /// <summary>The list's content.</summary>
    public RectTransform? SkinListContainer;

    /// <summary>The list's scroll view.</summary>
    public ScrollView? SkinListScrollView;

    /// <summary>The panel with the two requirement lines.</summary>
    public GameObject? SkinRequirementsPanel;

    /// <summary>The first line: what the skin requires.</summary>
    public LocalizedText? SkinRequirementLocalize;

    /// <summary>The second line: the player's own value.</summary>
    public LocalizedText? YourValueLocalize;

    /// <summary>The notice that no video is available.</summary>
    public Text? VideoNotAvailableText;

    /// <summary>The large picture of the skin in the preview.</summary>
    public Image? PreviewImage;

    /// <summary>The previewed skin's name.</summary>
    public LocalizedText? PreviewName;

    /// <summary>The previewed skin's state: selected, or locked.</summary>
    public LocalizedText? PreviewState;

    /// <summary>The skin in the preview: the current one when the screen opens, then a locked one tapped.</summary>
    public Skin? PreviewedSkin { get; private set; }

    // Room kept past a focused row, in layout units: the list's spacing (18) and a third of a row (180).
    private const float FocusMargin = 18 + 60;

    private readonly NoVideoNotice _noVideoNotice = new();
    private RecyclableListHandler<Skin>? _skinListHandler;
    private Selectable? _lastFocused;
    private string? _previewedIcon;

    /// <summary>The list, made on the first showing.</summary>
    public RecyclableListHandler<Skin>? SkinList => _skinListHandler;

    /// <summary>The no-video notice and its animation.</summary>
    public NoVideoNotice NoVideoNotice => _noVideoNotice;

    /// <summary>The close control; also runs after a selection or a video unlock. Every skin counts as seen.</summary>
    public void OnClose()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        HideOverlay(animate: true);
        foreach (var skin in Services.Skins.Skins)
        {
            skin.Progress.New = false;
        }

        if (Ui.MainMenuOverlay is { } menu)
        {
            menu.UpdateNewSkins();
            menu.UpdateFreeSkinButton();
        }
    }

    /// <summary>The watch-a-video button: a video unlocks a random video skin, or the notice says none is ready.</summary>
    public void OnWatchAd()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        if (!TryShowVideo(OnUnlockVideoWatched) && VideoNotAvailableText != null && _noVideoNotice.Play(Engine, VideoNotAvailableText))
        {
            SkinRequirementsPanel?.SetActive(false);
        }
    }

    /// <summary>A row was tapped: an unlocked skin is selected and the screen closes; a locked one shows its requirements.</summary>
    public void OnSkinClicked(Skin skin)
    {
        if (skin.IsSelected || Services.Skins.ChangeSkin(skin))
        {
            OnClose();
            return;
        }

        ShowSkinRequirements(skin);
    }

    /// <inheritdoc />
    protected internal override bool OnEscape()
    {
        OnClose();
        return true;
    }

    /// <inheritdoc />
    protected override void OnDisable() => _lastFocused = null;

    // A row that takes the focus (Tab, the arrows) is scrolled wholly into view with a third of the next row showing
    // past it: only rows on screen have a view the focus can move to, so that next row is always there for the next
    // key. A row scrolled away by the wheel keeps the focus, and the ring is not drawn while the list's mask cuts it.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var focused = Engine.UI.EventSystem.Selected;
        if (focused == _lastFocused)
        {
            return;
        }

        _lastFocused = focused;
        if (focused != null && _skinListHandler is { } list && list.IndexOfView(focused.GameObject) is var index and >= 0)
        {
            list.ScrollIntoView(index, FocusMargin);
        }
    }

    // The skins screen is left as Esc leaves it.
    /// <inheritdoc />
    protected internal override bool OnPrimaryAction() => OnEscape();

    /// <inheritdoc />
    protected internal override void OnShowing() => UpdateRender();

    private void UpdateRender()
    {
        if (_skinListHandler == null)
        {
            if (SkinItemTemplate != null && SkinListContainer != null && SkinListScrollView != null)
            {
                _skinListHandler = new RecyclableListHandler<Skin>(Services.Skins.Skins, SkinItemTemplate, SkinListContainer, SkinListScrollView, addLayoutElements: true)
                {
                    OnListItemClicked = OnSkinClicked,
                };
                _skinListHandler.Setup();
            }
        }
        else
        {
            _skinListHandler.Refresh();
        }

        UnlockRandomSkinButton?.SetActive(Services.Skins.HasLockedWatchAdSkins());
        SkinRequirementsPanel?.SetActive(false);
        VideoNotAvailableText?.GameObject.SetActive(false);
        Preview(Services.Skins.CurrentSkin);
    }

    // The preview shows the skin's own picture, grey while locked, with its name and state under it.
    private void Preview(Skin? skin)
    {
        PreviewedSkin = skin;
        if (skin == null)
        {
            return;
        }

        if (PreviewImage != null)
        {
            if (PreviewImage.Sprite == null || _previewedIcon != skin.Icon)
            {
                PreviewImage.Sprite = (SkinItemTemplate?.Sprites)?.Load(skin.Icon) ?? PreviewImage.Sprite;
                _previewedIcon = skin.Icon;
            }

            PreviewImage.Material = skin.Locked ? UIMaterial.Locked : UIMaterial.Default;
            PreviewImage.Color = Color4.White.WithAlpha(skin.Locked ? 0.7f : 1);
        }

        if (PreviewName != null)
        {
            PreviewName.Term = "skin/" + skin.Id;
        }

        if (PreviewState != null)
        {
            PreviewState.Term = skin.Locked ? "skins/locked" : "skins/selected";
            PreviewState.Target!.Color = skin.Locked ? UiPalette.Muted : UiPalette.Gold;
        }
    }

    private void ShowSkinRequirements(Skin skin)
    {
        Preview(skin);
        VideoNotAvailableText?.GameObject.SetActive(false);
        SkinRequirementsPanel?.SetActive(true);
        YourValueLocalize?.GameObject.SetActive(true);
        var save = Services.Game.GameSave;
        var (requirement, yours, value) = skin.UnlockType switch
        {
            SkinUnlockType.Level => ("requirements/reachlevelformat", "requirements/youhavecompletedformat", save.CurrentLevelIndex),
            SkinUnlockType.Attempts => ("requirements/playtimesformat", "requirements/yourattemptsformat", save.LevelAttempts),
            SkinUnlockType.Score => ("requirements/reachscoreformat", "requirements/yourbestscoreformat", save.BestScore),
            _ => ((string?)null, (string?)null, 0),
        };

        if (skin.UnlockType == SkinUnlockType.Ad)
        {
            if (SkinRequirementLocalize != null)
            {
                SkinRequirementLocalize.Term = "common/watchad";
            }

            YourValueLocalize?.GameObject.SetActive(false);
            return;
        }

        if (requirement == null)
        {
            return;
        }

        SkinRequirementLocalize?.SetParameter("value", NumberText.Of(skin.UnlockValue), refresh: false);
        if (SkinRequirementLocalize != null)
        {
            SkinRequirementLocalize.Term = requirement;
        }

        YourValueLocalize?.SetParameter("value", NumberText.Of(value), refresh: false);
        if (YourValueLocalize != null)
        {
            YourValueLocalize.Term = yours!;
        }
    }

    private void OnUnlockVideoWatched()
    {
        if (Services.Skins.OnVideoWatched())
        {
            OnClose();
        }
        else
        {
            UpdateRender();
        }
    }
}
