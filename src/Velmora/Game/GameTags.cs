namespace Velmora;

/// <summary>The scene tags the game tests.</summary>
public static class GameTags
{
    /// <summary>The lift's tag.</summary>
    public static readonly string Lift = "Lift";

    /// <summary>The tag of the object marking where the lift starts.</summary>
    public static readonly string SpawnPoint = "SpawnPoint";

    /// <summary>The ground's tag.</summary>
    public static readonly string Ground = "Ground";
}
