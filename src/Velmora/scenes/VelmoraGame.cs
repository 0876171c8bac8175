using Velmora.Engine;

namespace Velmora;

/// <summary>Installs the game into an engine: registers its scenes and opens the loading scene.</summary>
public static class VelmoraGame
{
    /// <summary>Registers "Loading" and "Game" built from <paramref name="content"/> and opens "Loading".</summary>
    public static void Install(EngineCore engine, GameContent content)
    {
        engine.Scenes.Register(SceneNames.Loading, LoadingScene.Build);
        engine.Scenes.Register(SceneNames.Game, scene => GameScene.Build(scene, content));
        engine.Scenes.LoadScene(SceneNames.Loading);
    }
}
