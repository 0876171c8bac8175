using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>One row of the skins list: the skin's icon (grey while locked), its name, the selection mark and the new badge.</summary>
public sealed class SkinItem : RecyclableListItem<Skin>
{
    /// <summary>The skin's icon.</summary>
    public Image? Image;

    /// <summary>Marks the current skin.</summary>
    public GameObject? SelectedOverlay;

    /// <summary>The icon's look while unlocked.</summary>
    public UIMaterial UnlockedMaterial = UIMaterial.Default;

    /// <summary>The icon's look while locked.</summary>
    public UIMaterial LockedMaterial = UIMaterial.Locked;

    /// <summary>Marks a newly unlocked skin.</summary>
    public GameObject? NewBadge;

    /// <summary>The skin's name.</summary>
    public LocalizedText? NameText;

    /// <summary>The "locked" line under the name.</summary>
    public GameObject? LockedLine;

    /// <summary>The "selected" line under the name.</summary>
    public GameObject? SelectedLine;

    /// <summary>Where the icons come from.</summary>
    public UiSpriteLibrary? Sprites;

    private Skin? _skin;

    /// <summary>The skin shown, or null before the first setup.</summary>
    public Skin? Skin => _skin;

    /// <inheritdoc />
    public override void Initialize(RecyclableListHandler<Skin> handler, Skin dataObject)
    {
    }

    /// <inheritdoc />
    public override void Setup(Skin dataObject)
    {
        _skin = dataObject;
        UpdateRender();
    }

    /// <inheritdoc />
    public override void Removed()
    {
    }

    private void UpdateRender()
    {
        if (_skin == null)
        {
            return;
        }

        var locked = _skin.Locked;
        if (Image != null)
        {
            if (Sprites != null)
            {
                Image.Sprite = Sprites.Load(_skin.Icon);
            }

            Image.Material = locked ? LockedMaterial : UnlockedMaterial;
            Image.Color = Color4.White.WithAlpha(locked ? 0.55f : 1);
        }

        var selected = !locked && _skin.IsSelected;
        SelectedOverlay?.SetActive(selected);
        NewBadge?.SetActive(_skin.Progress.New);
        LockedLine?.SetActive(locked);
        SelectedLine?.SetActive(selected);
        if (NameText != null)
        {
            NameText.Term = "skin/" + _skin.Id;
        }
    }
}
