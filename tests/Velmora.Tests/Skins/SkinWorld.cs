using Velmora.Engine;

namespace Velmora.Tests.Skins;

/// <summary>A headless engine with a small main scene: the main scene's controllers and optionally a UI manager with models.</summary>
internal sealed class SkinWorld : IDisposable
{
    private SkinWorld(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameController Game { get; private set; } = null!;

    public SkinController Skins { get; private set; } = null!;

    public UIManager? Ui { get; private set; }

    public PreferencesStore Store => Host.Engine.Preferences;

    /// <summary>An unlocked "Starter" skin followed by locked skins "Skin0", "Skin1", … with the given rules.</summary>
    public static List<Skin> Catalogue(params (SkinUnlockType Type, int Value)[] locked)
    {
        var skins = new List<Skin> { new() { Id = "Starter" } };
        for (var i = 0; i < locked.Length; i++)
        {
            skins.Add(new Skin { Id = "Skin" + i, UnlockType = locked[i].Type, UnlockValue = locked[i].Value, LockedByDefault = true });
        }

        return skins;
    }

    /// <summary>
    /// Opens the scene over <paramref name="skins"/>. <paramref name="stored"/> writes entries before anything wakes;
    /// <paramref name="modelIds"/>, when given, adds a UI manager with one bare model per id (and a lift);
    /// <paramref name="builtModels"/> builds the game's own models, effects and UI manager on a lift instead.
    /// </summary>
    public static SkinWorld Start(
        List<Skin> skins,
        Action<PreferencesStore>? stored = null,
        string[]? modelIds = null,
        int levels = 5,
        string? dataDirectory = null,
        Action<UIManager>? configureUi = null,
        bool builtModels = false)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory });
        var world = new SkinWorld(host);
        stored?.Invoke(host.Engine.Preferences);
        var content = new ContentData();
        for (var i = 0; i < levels; i++)
        {
            content.Levels.Add(new Level { LevelParts = { "a" } });
        }

        host.Engine.Scenes.Register("Test", scene =>
        {
            var services = GameScene.BuildServices(scene, scene.CreateObject("Controllers").Transform, content, new GameSettings(), new SkinSettings { Skins = skins });
            services.Ads.AdNetwork!.Seed = 1;
            world.Game = services.Game;
            world.Skins = services.Skins;
            if (builtModels)
            {
                var builtLift = scene.CreateObject("Lift");
                world.Ui = SkinsSceneBuilder.Build(scene, builtLift.Transform, services);
                configureUi?.Invoke(world.Ui);
                return;
            }

            if (modelIds == null)
            {
                return;
            }

            var lift = scene.CreateObject("Lift");
            var models = new List<SkinObject>();
            foreach (var id in modelIds)
            {
                var model = scene.CreateObject("Model " + id, lift.Transform).AddComponent<SkinObject>();
                model.SkinId = id;
                models.Add(model);
            }

            world.Ui = scene.CreateObject("UIManager").AddComponent<UIManager>();
            world.Ui.Services = services;
            world.Ui.Skins = models;
            world.Ui.Lift = lift;
            configureUi?.Invoke(world.Ui);
        });
        host.Engine.Scenes.LoadScene("Test");
        host.RunFrame();
        return world;
    }

    /// <summary>Plays one run from the menu: passes <paramref name="obstacles"/> obstacles, then fails or completes, then returns to the menu.</summary>
    public void PlayRun(int obstacles, bool complete)
    {
        Game.StartPlaying();
        for (var i = 0; i < obstacles; i++)
        {
            Game.OnObstaclePassed();
        }

        if (complete)
        {
            Game.OnLevelCompleted();
            Game.OnNextLevel();
        }
        else
        {
            Game.OnLevelFailed();
            Game.OnTryAgain();
        }
    }

    public IReadOnlyList<string> Messages(LogLevel level) => Host.Log.Messages(level);

    public void Dispose() => Host.Dispose();
}
