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
        var services = BuildServices(scene, controllers.Transform, content.ContentData, content.GameSettings, content.SkinSettings.ForScene(), forceLanguageCode);
        var world = LevelWorldBuilder.Build(scene, content, services);
        var framing = world.Camera.GameObject.AddComponent<MenuCameraFraming>();
        framing.Lift = world.Lift.Transform;
        framing.Game = services.Game;

        var barColor = content.Skyboxes.Find(s => s.ShowAtFirstLevel)?.ProgressBarColor ?? Color4.White;
        SkinsSceneBuilder.Build(
            scene,
            world.SkinMount,
            services,
            controllers.Transform,
            railHalfWidth: ShaftGeometry.LiftHalfWidth - 0.1f,
            skyboxes: content.Skyboxes,
            liftObject: world.Lift,
            screens: ui =>
            {
                // A watch hides the cards that are up while it plays.
                world.Watch.Ui = ui;
                ScreensSceneBuilder.Build(scene, ui, barColor, services, world);
            });

        // The scene's own sky until the first return to the menu picks one: the first level's.
        if (content.Skyboxes.Find(s => s.ShowAtFirstLevel) is { } ownSky)
        {
            scene.Engine.Rendering.Sky = ownSky.Skybox;
            scene.Engine.Rendering.Fog = scene.Engine.Rendering.Fog with { Color = ownSky.FogColor };
        }
    }

    /// <summary>
    /// Creates the scene-wide controllers under <paramref name="controllers"/>, in the order they must wake, from the levels
    /// <paramref name="contentData"/>, the <paramref name="gameSettings"/> and the skin catalogue <paramref name="skinSettings"/>,
    /// and returns them with the store, the log and the clock for the builders that follow.
    /// </summary>
    public static GameServices BuildServices(Scene scene, Transform controllers, ContentData contentData, GameSettings gameSettings, SkinSettings skinSettings, string forceLanguageCode = "")
    {
        ArgumentNullException.ThrowIfNull(scene);

        // Language first: language-bound storage keys and analytics read it.
        var localization = LocalizationController.Create(scene, controllers, forceLanguageCode);

        // The game controller loads the save before anything reads the current level.
        var game = scene.CreateObject("GameController", controllers).AddComponent<GameController>();
        game.GameSettings = gameSettings;
        game.ContentData = contentData;

        var media = MediaSceneBuilder.Build(scene, controllers);
        var (session, rate, legal, ads) = ServicesSceneBuilder.Build(scene, controllers);

        // The skin controller resolves the current skin before the UI manager shows its model.
        var skins = scene.CreateObject("SkinController", controllers).AddComponent<SkinController>();
        skins.SkinSettings = skinSettings;

        var services = new GameServices(game, localization, media, session, rate, legal, ads, skins, new PrefsGameStorage(), scene.Engine.Log, scene.Engine.WallClock);

        // The controllers that work with one another reach each other through the record, set before any of them wakes.
        (game.Services, session.Services, rate.Services, legal.Services, ads.Services, skins.Services) = (services, services, services, services, services, services);
        return services;
    }
}
