namespace Velmora;

/// <summary>Owns the skin catalogue's progress, the current skin and the unlock rules.</summary>
public sealed class SkinController : ServedSingleton<SkinController>
{
    /// <summary>The authored catalogue.</summary>
    public SkinSettings SkinSettings = new();

    /// <summary>Raised once when a rule check unlocked at least one skin.</summary>
    public Action? OnSkinsUnlocked;

    private SkinRepository? _repository;
    private readonly List<Skin> _lockedAdSkins = [];

    // Over the store its builder hands in with the services, before the controller wakes.
    private SkinRepository Repository => _repository ??= new SkinRepository(Services.Storage);

    /// <summary>The selected skin; null only with an empty catalogue.</summary>
    public Skin? CurrentSkin { get; private set; }

    /// <summary>The catalogue in authored order.</summary>
    public List<Skin> Skins => SkinSettings.Skins;

    /// <summary>The first skin whose id equals <paramref name="id"/> ignoring case, or null.</summary>
    public Skin? GetSkin(string? id)
    {
        foreach (var skin in Skins)
        {
            if (string.Equals(skin.Id, id, StringComparison.OrdinalIgnoreCase))
            {
                return skin;
            }
        }

        return null;
    }

    /// <summary>The skin named by the stored current id; the first skin when none is stored or it is unknown.</summary>
    public Skin GetCurrentSkin()
    {
        var id = Repository.GetCurrentSkinId();
        if (string.IsNullOrEmpty(id))
        {
            id = Skins[0].Id;
        }

        if (GetSkin(id) is { } skin)
        {
            return skin;
        }

        CommonLogger.LogWarn("Could not find a skin with id " + id + ". Using first skin instead");
        return Skins[0];
    }

    /// <summary>Selects <paramref name="skin"/> when it is unlocked and not already current; true when the selection changed.</summary>
    public bool ChangeSkin(Skin? skin)
    {
        if (skin == null || skin == CurrentSkin || skin.Locked)
        {
            return false;
        }

        if (CurrentSkin != null)
        {
            CurrentSkin.IsSelected = false;
        }

        skin.IsSelected = true;
        CurrentSkin = skin;
        Repository.SetCurrentSkinId(skin.Id);
        UIManager.Instance?.UpdateCurrentSkin();
        return true;
    }

    /// <summary>Unlocks one random locked video skin and selects it; true when the selection changed.</summary>
    public bool OnVideoWatched()
    {
        _lockedAdSkins.Clear();
        foreach (var skin in Skins)
        {
            if (skin.LockedByDefault && !skin.Progress.Unlocked && skin.UnlockType == SkinUnlockType.Ad)
            {
                _lockedAdSkins.Add(skin);
            }
        }

        if (_lockedAdSkins.Count == 0)
        {
            return false;
        }

        var unlocked = _lockedAdSkins[Random.Shared.Next(0, _lockedAdSkins.Count)];
        _lockedAdSkins.Clear();
        unlocked.Progress.Unlocked = true;
        unlocked.Progress.New = true;
        return ChangeSkin(unlocked);
    }

    /// <summary>Unlocks every locked skin whose rule the current progress meets; raises <see cref="OnSkinsUnlocked"/> once if any.</summary>
    public void CheckForUnlockedSkins()
    {
        var save = Services.Game.GameSave;

        var changed = false;
        foreach (var skin in Skins)
        {
            if (!skin.LockedByDefault || skin.Progress.Unlocked || !RuleHolds(skin, save))
            {
                continue;
            }

            skin.Progress.Unlocked = true;
            skin.Progress.New = true;
            changed = true;
        }

        if (changed)
        {
            OnSkinsUnlocked?.Invoke();
        }
    }

    /// <summary>True if any skin is unlocked but not yet seen.</summary>
    public bool HasNewSkins()
    {
        foreach (var skin in Skins)
        {
            if (skin.Progress.New)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True if any video skin is still locked.</summary>
    public bool HasLockedWatchAdSkins()
    {
        foreach (var skin in Skins)
        {
            if (skin.Locked && skin.UnlockType == SkinUnlockType.Ad)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resolves the current skin and gives every skin a fresh progress record.</summary>
    public void InitializeSkins()
    {
        CurrentSkin = GetCurrentSkin();
        foreach (var skin in Skins)
        {
            skin.IsSelected = skin == CurrentSkin;
            skin.Progress = new SkinSave();
        }
    }

    /// <summary>Replaces the fresh progress records with the stored ones.</summary>
    public void Load() => Repository.FetchSkinsProgress(Skins);

    /// <summary>Writes every skin's progress record (not committed; the store is flushed at pause and quit).</summary>
    public void Save() => Repository.SaveSkins(Skins);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (Skins.Count == 0)
        {
            // Content loading refuses such a catalogue; a scene built without one still runs, skinless.
            CommonLogger.LogError("The skin catalogue is empty; no skin can be shown.");
            return;
        }

        InitializeSkins();
        Load();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        // A controller built without its services writes nothing: its waking has already said what is missing.
        if (paused && Services != null)
        {
            Save();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (Services != null)
        {
            Save();
        }
    }

    private static bool RuleHolds(Skin skin, GameSave save) => skin.UnlockType switch
    {
        SkinUnlockType.Level => save.CurrentLevelIndex + 1 >= skin.UnlockValue,
        SkinUnlockType.Attempts => save.LevelAttempts >= skin.UnlockValue,
        SkinUnlockType.Score => save.BestScore >= skin.UnlockValue,
        _ => false,
    };
}
