using Velmora.Engine;

namespace Velmora.Tests.Run;

/// <summary>The "Game" scene cut down to what the fall needs: language, game controller and the level world.</summary>
internal static class LevelScene
{
    public static void Install(EngineCore engine, GameContent content) => Install(engine, content.ContentData, liftFirst: false);

    public static void Install(EngineCore engine, ContentData content, bool liftFirst) =>
        engine.Scenes.Register(SceneNames.Game, scene =>
        {
            scene.CreateObject("LocalizationController").AddComponent<LocalizationController>();
            scene.CreateObject("GameController").AddComponent<GameController>().ContentData = content;
            LevelWorldBuilder.Build(scene, content, liftFirst);
        });

    public static GameContent LoadContent() => GameContent.Load(AppContext.BaseDirectory);
}
