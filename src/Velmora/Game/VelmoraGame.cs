using Velmora.Engine;

namespace Velmora;

/// <summary>Installs the game into an engine: registers its scenes and opens the loading scene.</summary>
public static class VelmoraGame
{
    /// <summary>
    /// Registers "Loading" and "Game" built from <paramref name="content"/> and opens "Loading". With
    /// <paramref name="autoPlay"/> the bot plays, pressing through <paramref name="autoPlayOutput"/> when given;
    /// a non-empty <paramref name="forceLanguageCode"/> shows the game in that language instead of the system's.
    /// </summary>
    public static void Install(EngineCore engine, GameContent content, bool autoPlay = false, AutoPlayInput? autoPlayOutput = null, string forceLanguageCode = "")
    {
        GameCollections.Add();
        engine.Scenes.Register(SceneNames.Loading, scene => LoadingScene.Build(scene, forceLanguageCode));
        engine.Scenes.Register(SceneNames.Game, scene =>
        {
            GameScene.Build(scene, content, forceLanguageCode);
            if (autoPlay)
            {
                var bot = scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>();
                bot.AutoRestart = true;
                bot.Output = autoPlayOutput;
            }
        });
        engine.Scenes.LoadScene(SceneNames.Loading);
        SaveProblemNotice.ShowIfNeeded(engine);
    }
}
