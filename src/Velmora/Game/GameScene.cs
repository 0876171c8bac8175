using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Builds the main scene. The order of creation is the order in which the controllers wake.</summary>
public static class GameScene
{
    /// <summary>Creates the scene's objects from <paramref name="content"/>, in <paramref name="forceLanguageCode"/> when it is not empty.</summary>
    public static void Build(Scene scene, GameContent content, string forceLanguageCode = "")
    {
        var controllers = scene.CreateObject("Controllers");

        // Language first: language-bound storage keys and analytics read it.
        LocalizationController.Create(scene, controllers.Transform, forceLanguageCode);

        // The game controller loads the save before anything reads the current level.
        var gameController = scene.CreateObject("GameController", controllers.Transform).AddComponent<GameController>();
        gameController.GameSettings = content.GameSettings;
        gameController.ContentData = content.ContentData;

        MediaSceneBuilder.Build(scene, controllers.Transform);
        ServicesSceneBuilder.Build(scene, controllers.Transform);

        // The skin controller resolves the current skin before the UI manager shows its model.
        var skinController = scene.CreateObject("SkinController", controllers.Transform).AddComponent<SkinController>();
        skinController.SkinSettings = content.SkinSettings.ForScene();

        var world = LevelWorldBuilder.Build(scene, content);
        var framing = world.Camera.GameObject.AddComponent<MenuCameraFraming>();
        framing.Lift = world.Lift.Transform;

        var barColor = content.Skyboxes.Find(s => s.ShowAtFirstLevel)?.ProgressBarColor ?? Color4.White;
        SkinsSceneBuilder.Build(
            scene,
            world.SkinMount,
            controllers.Transform,
            railHalfWidth: ShaftGeometry.LiftHalfWidth - 0.1f,
            skyboxes: content.Skyboxes,
            liftObject: world.Lift,
            screens: ui => ScreensSceneBuilder.Build(scene, ui, barColor));

        // The scene's own sky until the first return to the menu picks one: the first level's.
        if (content.Skyboxes.Find(s => s.ShowAtFirstLevel) is { } ownSky)
        {
            scene.Engine.Rendering.Sky = ownSky.Skybox;
            scene.Engine.Rendering.Fog = scene.Engine.Rendering.Fog with { Color = ownSky.FogColor };
        }
    }
}
