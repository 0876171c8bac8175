using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>The screen between runs: best score, play, skins, the settings panel, privacy, rating and the free skin.</summary>
public sealed class MainMenuOverlay : OverlayBase
{
    /// <summary>The best score; its term's parameter "value" receives the number.</summary>
    public LocalizedText? BestScoreText;

    /// <summary>The level about to be played; its term's parameter "value" receives the number.</summary>
    public LocalizedText? LevelTitleText;

    /// <summary>The skins screen the skins control opens.</summary>
    public SkinsOverlay? SkinsOverlay;

    /// <summary>The marker on the skins control, shown while any skin is new.</summary>
    public GameObject? NewSkinsNotificationCircle;

    /// <summary>The free-skin control.</summary>
    public GameObject? FreeSkinButton;

    /// <summary>The panel with the three switches.</summary>
    public GameObject? SettingsPanel;

    /// <summary>The control that opens and closes the settings panel.</summary>
    public Button? SettingsButton;

    /// <summary>The settings panel's first control, which takes the focus when the panel is opened from the keyboard.</summary>
    public Button? FirstSetting;

    /// <summary>The picture of the music switch.</summary>
    public Image? MusicImage;

    /// <summary>The picture of the sound switch.</summary>
    public Image? SoundImage;

    /// <summary>The picture of the vibration switch.</summary>
    public Image? VibrationsImage;

    /// <summary>The music switch's picture while on.</summary>
    public Sprite? MusicOnSprite;

    /// <summary>The music switch's picture while off.</summary>
    public Sprite? MusicOffSprite;

    /// <summary>The sound switch's picture while on.</summary>
    public Sprite? SoundOnSprite;

    /// <summary>The sound switch's picture while off.</summary>
    public Sprite? SoundOffSprite;

    /// <summary>The vibration switch's picture while on.</summary>
    public Sprite? VibrationsOnSprite;

    /// <summary>The vibration switch's picture while off.</summary>
    public Sprite? VibrationsOffSprite;

    /// <summary>What the settings panel shows of the settings, refreshed after it opened or closed and after a switch changed.</summary>
    public SettingsPanelView? SettingsView;

    /// <summary>The clear area behind the controls that plays on a click; up only when the menu came back after a failed run.</summary>
    public GameObject? PlayAnywhere;

    private bool _settingsExpanded;

    /// <summary>The control that watches the current level's best run, shown while there is one.</summary>
    public GameObject? WatchBestButton;

    /// <summary>True while the settings panel is open.</summary>
    public bool SettingsExpanded => _settingsExpanded;

    private bool InMenu => Services.Game.GameState == GameState.Menu;

    /// <summary>The play control: the menu fades out and the run begins.</summary>
    public void OnPlay()
    {
        if (!Tap())
        {
            return;
        }

        HideOverlay(true);
        _settingsExpanded = false;
        Services.Game.StartPlaying();
    }

    /// <summary>The skins control: opens the skins screen over the menu.</summary>
    public void OnSkins()
    {
        if (!Tap() || SkinsOverlay == null || SkinsOverlay.IsShowing)
        {
            return;
        }

        SkinsOverlay.ShowOverlay(true);
        SkinsOverlay.OnShowing();
    }

    /// <summary>The settings control: opens or closes the panel of switches.</summary>
    public void OnSettings()
    {
        if (!Tap())
        {
            return;
        }

        // Read before the panel folds: hiding the focused row clears the focus.
        var focused = Engine.UI.EventSystem.Selected;
        _settingsExpanded = !_settingsExpanded;
        UpdateSettings();
        MoveFocusWithSettings(focused);
    }

    /// <summary>The music switch.</summary>
    public void OnToggleMusic() => ChangeSetting(() => Services.Media.ToggleMusic());

    /// <summary>The sound switch; its own tap plays before the switch changes.</summary>
    public void OnToggleSound() => ChangeSetting(() => Services.Media.ToggleSound());

    /// <summary>The vibration switch.</summary>
    public void OnToggleVibration() => ChangeSetting(() => Services.Media.ToggleVibration());

    /// <summary>How much the volume buttons beside a bar change it.</summary>
    public const float VolumeButtonStep = 0.1f;

    /// <summary>The music volume's buttons: <paramref name="steps"/> steps up (negative: down).</summary>
    public void OnMusicVolume(int steps)
    {
        if (Tap())
        {
            SetMusicVolume(Services.Media.GetMusicVolume() + (steps * VolumeButtonStep));
        }
    }

    /// <summary>The sound volume's buttons: <paramref name="steps"/> steps up (negative: down); the tap plays at the old volume.</summary>
    public void OnSoundVolume(int steps)
    {
        if (Tap())
        {
            SetSoundVolume(Services.Media.GetSoundVolume() + (steps * VolumeButtonStep));
        }
    }

    /// <summary>Sets the music volume (0 to 1, in the bar's steps) as the music bar does; 0 switches the music off.</summary>
    public void SetMusicVolume(float volume)
    {
        if (InMenu)
        {
            Services.Media.SetMusicVolume(VolumeBar.Stepped(volume));
            UpdateSettings();
        }
    }

    /// <summary>Sets the sound volume (0 to 1, in the bar's steps) as the sound bar does; 0 switches the sound off.</summary>
    public void SetSoundVolume(float volume)
    {
        if (InMenu)
        {
            Services.Media.SetSoundVolume(VolumeBar.Stepped(volume));
            UpdateSettings();
        }
    }

    /// <summary>The ghost switch: the translucent cage of the level's best run in runs, kept for the next starts.</summary>
    public void OnToggleGhost() => ChangeSetting(() => World.Ghost.IsOn = !World.Ghost.IsOn);

    /// <summary>The watch-best control: the current level's best run plays alone, then the menu comes back.</summary>
    public void OnWatchBest()
    {
        if (World.Keeper.BestOfCurrentLevel is { } best && Tap())
        {
            _settingsExpanded = false;
            World.Watch.Watch(best);
        }
    }

    /// <summary>The fullscreen switch (also F11 and Alt+Enter).</summary>
    public void OnToggleFullscreen() => ChangeSetting(Engine.Window.ToggleFullscreen);

    /// <summary>The language control: the next language the game has, kept for the next starts.</summary>
    public void OnNextLanguage() => ChangeSetting(() => Services.Localization.ChooseLanguage(Services.Localization.NextLanguage()));

    /// <summary>The graphics control: automatic, then low, then high, then automatic again; kept for the next starts.</summary>
    public void OnNextQuality() => ChangeSetting(() =>
    {
        var graphics = Engine.Rendering.Graphics;
        graphics.Choose(graphics.SavedChoice switch
        {
            null => GraphicsQuality.Low,
            GraphicsQuality.Low => GraphicsQuality.High,
            _ => null,
        });
    });

    /// <summary>The privacy control: opens the privacy and terms page.</summary>
    public void OnPrivacyPolicy()
    {
        if (Tap())
        {
            Services.Legal.OpenPrivacyAndTerms();
        }
    }

    /// <summary>The rate control: opens the store page.</summary>
    public void OnRateGame()
    {
        if (Tap())
        {
            Services.Rate.DoRate();
        }
    }

    /// <summary>The free-skin control: a rewarded video unlocks a random video skin.</summary>
    public void OnGetFreeSkin()
    {
        Services.Media.PlaySound(Sfx.CommonTap);
        TryShowVideo(OnFreeSkinVideoWatched);
    }

    /// <summary>Shows the new-skins marker exactly while some skin is new.</summary>
    public void UpdateNewSkins() => NewSkinsNotificationCircle?.SetActive(Services.Skins.HasNewSkins());

    /// <summary>Shows the free-skin control while a video skin is locked and a video can be shown.</summary>
    public void UpdateFreeSkinButton() =>
        FreeSkinButton?.SetActive(Services.Skins.HasLockedWatchAdSkins() && Services.Ads.CanShowRewardedVideo);

    /// <summary>Closes the settings panel if it is open; true when it was.</summary>
    public bool CloseSettings()
    {
        if (!_settingsExpanded)
        {
            return false;
        }

        OnSettings();
        return true;
    }

    // Esc folds the settings away when they are open.
    /// <inheritdoc />
    protected internal override bool OnEscape() => CloseSettings();

    /// <inheritdoc />
    protected internal override bool OnPrimaryAction()
    {
        OnPlay();
        return true;
    }

    /// <summary>A click on the menu's empty space after a try-again: it folds the settings away when they are open, else it plays.</summary>
    public void OnPressAnywhere()
    {
        if (!CloseSettings())
        {
            OnPlay();
        }
    }

    /// <inheritdoc />
    protected internal override void OnShowing()
    {
        // The player who just failed wants the next run: any press on the way back starts it.
        PlayAnywhere?.SetActive(Services.Game.JustFailed);
        UpdateRender();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Window.FullscreenChanged += UpdateSettings;

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Window.FullscreenChanged -= UpdateSettings;

    /// <inheritdoc />
    protected override void Start()
    {
        Services.Skins.OnSkinsUnlocked += OnSkinsUnlocked;
        Services.Ads.OnVideoAdAvailable += OnVideoAdAvailable;
    }

    // A settings control taps, makes its change and shows the panel as it now stands; outside the menu it does nothing.
    private void ChangeSetting(Action change)
    {
        if (Tap())
        {
            change();
            UpdateSettings();
        }
    }

    // The guard of the menu's controls: outside the menu state (say, during the fade after play) they do nothing at all.
    private bool Tap()
    {
        if (!InMenu)
        {
            return false;
        }

        Services.Media.PlaySound(Sfx.CommonTap);
        return true;
    }

    // Opened from the keys (the gear had the focus), the focus goes into the panel: in a wide window the panel stands
    // across the scene from the gear, where no arrow from the gear leads. Folded away, the focus comes back to the gear.
    private void MoveFocusWithSettings(Selectable? focused)
    {
        var events = Engine.UI.EventSystem;
        if (_settingsExpanded && SettingsButton != null && focused == SettingsButton && FirstSetting != null)
        {
            events.SetSelected(FirstSetting);
        }
        else if (!_settingsExpanded && SettingsPanel != null && focused != null && focused.IsAlive() && IsIn(focused.Transform, SettingsPanel.Transform))
        {
            events.SetSelected(SettingsButton);
        }
    }

    private static bool IsIn(Transform child, Transform root)
    {
        for (var t = child; t != null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }

    private void UpdateRender()
    {
        WatchBestButton?.SetActive(World.Keeper.BestOfCurrentLevel != null);
        UpdateBestScore();
        UpdateNewSkins();
        UpdateSettings();
        UpdateFreeSkinButton();
    }

    private void UpdateSettings()
    {
        SettingsPanel?.SetActive(_settingsExpanded);
        if (_settingsExpanded)
        {
            var media = Services.Media;
            Picture(MusicImage, media.IsMusicOn ? MusicOnSprite : MusicOffSprite);
            Picture(SoundImage, media.IsSoundOn ? SoundOnSprite : SoundOffSprite);
            Picture(VibrationsImage, media.IsVibrationOn ? VibrationsOnSprite : VibrationsOffSprite);
        }

        SettingsView?.Refresh(this);
    }

    private static void Picture(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }

    private void OnFreeSkinVideoWatched()
    {
        Services.Skins.OnVideoWatched();
        UpdateFreeSkinButton();
    }

    private void OnVideoAdAvailable()
    {
        if (InMenu)
        {
            UpdateFreeSkinButton();
        }
    }

    private void OnSkinsUnlocked() => UpdateNewSkins();

    private void UpdateBestScore()
    {
        var game = Services.Game;
        BestScoreText?.SetParameter("value", NumberText.Of(game.GameSave.BestScore));
        LevelTitleText?.SetParameter("value", NumberText.Of(game.GetCurrentLevelNumber()));
    }
}
