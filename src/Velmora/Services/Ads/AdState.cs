namespace Velmora;

/// <summary>Where the rewarded video stands.</summary>
public enum AdState
{
    Idle = 0,
    Loading = 1,
    Loaded = 2,
    Showing = 3,
}
