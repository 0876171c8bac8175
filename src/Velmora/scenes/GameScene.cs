using Velmora.Engine;

namespace Velmora;

/// <summary>Builds the main scene. The order of creation is the order in which the controllers wake.</summary>
public static class GameScene
{
    /// <summary>Creates the scene's objects from <paramref name="content"/>.</summary>
    public static void Build(Scene scene, GameContent content)
    {
        var controllers = scene.CreateObject("Controllers");

        // Language first: language-bound storage keys and analytics read it.
        scene.CreateObject("LocalizationController", controllers.Transform).AddComponent<LocalizationController>();

        // The game controller loads the save before anything reads the current level.
        var gameController = scene.CreateObject("GameController", controllers.Transform).AddComponent<GameController>();
        gameController.GameSettings = content.GameSettings;
        gameController.ContentData = content.ContentData;

        MediaSceneBuilder.Build(scene, controllers.Transform);
        ServicesSceneBuilder.Build(scene, controllers.Transform);
    }
}
