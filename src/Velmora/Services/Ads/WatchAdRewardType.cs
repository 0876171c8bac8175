namespace Velmora;

/// <summary>What a rewarded video pays for.</summary>
public enum WatchAdRewardType
{
    Skin = 0,
    Revive = 1,
}
