namespace Velmora;

/// <summary>The names the game's scenes are registered under.</summary>
public static class SceneNames
{
    /// <summary>The small scene shown while the main one loads.</summary>
    public const string Loading = "Loading";

    /// <summary>The main scene: controllers, level world and interface.</summary>
    public const string Game = "Game";
}
