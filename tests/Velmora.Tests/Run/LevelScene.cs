using Velmora.Engine;
using Velmora.Tests.Game;

namespace Velmora.Tests.Run;

/// <summary>The "Game" scene cut down to what the fall needs: the main scene's controllers and its level world, no skins or screens.</summary>
internal static class LevelScene
{
    public static void Install(EngineCore engine, GameContent content) => Install(engine, content.ContentData);

    /// <summary>
    /// Registers the scene over <paramref name="content"/>; <paramref name="liftFirst"/> makes the lift before the level
    /// controller, the other way round from the main scene, through the builder's own steps.
    /// </summary>
    public static void Install(EngineCore engine, ContentData content, bool liftFirst = false) =>
        engine.Scenes.Register(SceneNames.Game, scene =>
        {
            var services = ServicesTestScene.MainServices(scene, content);
            var tuning = FallTuning.Default;
            if (!liftFirst)
            {
                LevelWorldBuilder.Build(scene, content, tuning, services);
                return;
            }

            var templates = PartTemplateBuilder.BuildTemplates(scene, content, tuning);
            var lift = LevelWorldBuilder.CreateLift(scene, tuning);
            var level = LevelWorldBuilder.CreateLevelController(scene, templates, tuning);
            LevelWorldBuilder.CreateWorld(scene, level, lift, services);
        });

    public static GameContent LoadContent() => GameContent.Load(AppContext.BaseDirectory);
}
