/*
 * Registers a reduced game scene for tests of the level world. Install only stores the builder;
 * the objects are created when the caller loads SceneNames.Game.
 */
using Velmora.Engine;

namespace Velmora.Tests.Levels;

/// <summary>The "Game" scene cut down to what the fall needs: language, game controller and the level world.</summary>
internal static class LevelScene
{
    public static void Install(EngineCore engine, GameContent content) => Install(engine, content, liftFirst: false);

    public static void Install(EngineCore engine, GameContent content, bool liftFirst) =>
        engine.Scenes.Register(SceneNames.Game, scene =>
        {
            scene.CreateObject("LocalizationController").AddComponent<LocalizationController>();
            var game = scene.CreateObject("GameController").AddComponent<GameController>();
            game.GameSettings = content.GameSettings;
            game.ContentData = content.ContentData;
            LevelWorldBuilder.Build(scene, content, liftFirst);
        });

    /// <summary>
    /// Reads the content from the folder the tests run in, so the content files must be copied
    /// there by the build.
    /// </summary>
    public static GameContent LoadContent() => GameContent.Load(AppContext.BaseDirectory);
}
