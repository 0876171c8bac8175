using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Builds the skin models on the lift, the failure and completion effects, the skies and the UI manager that drives them.</summary>
public static class SkinsSceneBuilder
{
    /// <summary>How the characters stand on the lift: turned a little toward the camera, which trails to the right.</summary>
    public static readonly Quaternion StandingRotation = Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(-20), 0, 0);

    /// <summary>The world rotation a character takes on the finish: facing the camera square on.</summary>
    public static readonly Quaternion CompletedRotation = Quaternion.CreateFromYawPitchRoll(float.DegreesToRadians(-28), 0, 0);

    /// <summary>
    /// Creates one model per skin under <paramref name="lift"/> (feet at local height <paramref name="floorY"/>, sparks at the
    /// rails ±<paramref name="railHalfWidth"/>), the two effects, and last the <see cref="UIManager"/> (under
    /// <paramref name="parent"/>) wired to them and to <paramref name="services"/>; <paramref name="liftObject"/> is the lift the failure effect is placed at
    /// (the object of <paramref name="lift"/> when null); <paramref name="screens"/> builds the screens the manager drives before it wakes.
    /// Call it after the skin controller and the game controller are created.
    /// </summary>
    public static UIManager Build(Scene scene, Transform lift, GameServices services, Transform? parent = null, float floorY = 0f, float railHalfWidth = 0.8f, List<SkyboxData>? skyboxes = null, GameObject? liftObject = null, Action<UIManager>? screens = null)
    {
        var models = new List<SkinObject>();
        foreach (var (id, build) in SkinModels.All)
        {
            models.Add(BuildModel(scene, lift, id, build, floorY, railHalfWidth));
        }

        var failed = BuildFailedVfx(scene);
        var completed = BuildCompletedVfx(scene, lift, floorY);

        // Created last, so that when it wakes and shows the current skin's model the models have captured their poses;
        // it wakes once everything it drives, the screens included, is in place.
        var holder = scene.CreateObject("UIManager", parent, active: false);
        var ui = holder.AddComponent<UIManager>();
        ui.Services = services;
        ui.Skins = models;
        ui.Lift = liftObject ?? lift.GameObject;
        ui.LevelFailedVfx = failed;
        ui.LevelCompletedVfx = completed;
        ui.Skyboxes = skyboxes;
        screens?.Invoke(ui);
        holder.SetActive(true);
        return ui;
    }

    /// <summary>One skin's model alone under <paramref name="parent"/>, for showing it outside the lift (icons, previews).</summary>
    public static SkinObject? BuildModel(Scene scene, Transform parent, string skinId)
    {
        foreach (var (id, build) in SkinModels.All)
        {
            if (string.Equals(id, skinId, StringComparison.OrdinalIgnoreCase))
            {
                return BuildModel(scene, parent, id, build, 0, 0.8f);
            }
        }

        return null;
    }

    /// <summary>The ids of the skins that have a model, in catalogue order.</summary>
    public static IEnumerable<string> ModelIds()
    {
        foreach (var (id, _) in SkinModels.All)
        {
            yield return id;
        }
    }

    private static SkinObject BuildModel(Scene scene, Transform lift, string id, Action<SkinModels.Kit> build, float floorY, float railHalfWidth)
    {
        var root = scene.CreateObject("Skin " + id, lift);
        root.Transform.LocalPosition = new Vector3(0, floorY, 0);
        root.Transform.LocalRotation = StandingRotation;
        build(new SkinModels.Kit(scene, root));

        var skinObject = root.AddComponent<SkinObject>();
        skinObject.SkinId = id;
        skinObject.CompletedRotation = CompletedRotation;
        skinObject.Sparks = BuildSparks(scene, root.Transform, id, railHalfWidth);
        skinObject.Animators = [];
        root.GetComponentsInChildren(skinObject.Animators);
        return skinObject;
    }

    // Sparks fly off both rails of the lift while it brakes. They sit under the model (so they hide with it) but are
    // placed in the lift's frame, undoing the model's turn.
    private static GameObject BuildSparks(Scene scene, Transform model, string id, float railHalfWidth)
    {
        var (hot, cool) = SparkColours(id);
        var sparks = scene.CreateObject("Sparks", model, active: false);
        var undo = Quaternion.Inverse(StandingRotation);
        sparks.Transform.LocalRotation = undo;
        foreach (var side in SkinModels.Kit.Sides)
        {
            var rail = scene.CreateObject("Rail" + SkinModels.Kit.Name(side), sparks.Transform);
            rail.Transform.LocalPosition = new Vector3(side * railHalfWidth, 0.05f, -0.1f);
            var effect = rail.AddComponent<ParticleEffect>();
            effect.Looping = true;
            effect.Duration = 0.5f;
            effect.Rate = 150;
            new ParticleLook(Lifetime: (0.25f, 0.55f), Speed: (2.5f, 5f), Spread: 35, Size: (0.24f, 0.05f), Colour: (hot, cool.WithAlpha(0.2f)),
                Direction: new Vector3(side * 0.5f, 1f, -0.3f), Gravity: 0.7f).ApplyTo(effect);
            effect.WorldSpace = true;
            effect.MaxParticles = 128;
            effect.Seed = (uint)(side + 7);
        }

        return sparks;
    }

    private static (Color4 Hot, Color4 Cool) SparkColours(string id) => id switch
    {
        "robot" => (Color4.FromHex("#7FF6FF"), Color4.FromHex("#1E6BFF")),
        "ghost" => (Color4.FromHex("#E2C8FF"), Color4.FromHex("#7A3CFF")),
        "snowman" => (Color4.FromHex("#E8F6FF"), Color4.FromHex("#5FB4FF")),
        "frog" => (Color4.FromHex("#E8FF6A"), Color4.FromHex("#2FB52A")),
        _ => (Color4.FromHex("#FFE45C"), Color4.FromHex("#FF4A12")),
    };

    private static GameObject BuildFailedVfx(Scene scene)
    {
        var vfx = scene.CreateObject("LevelFailedVfx", active: false);

        // The object stands where the lift stands; the cloud bursts around the cabin, above the deck.
        var cloud = scene.CreateObject("Cloud", vfx.Transform);
        cloud.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var burst = cloud.AddComponent<ParticleEffect>();
        ParticleLook.OneShot(burst, count: 140);
        new ParticleLook(Lifetime: (0.9f, 1.2f), Speed: (3f, 7f), Spread: 180, Size: (0.5f, 0.08f),
            Colour: (Color4.FromHex("#FFC23A"), Color4.FromHex("#E8331F").WithAlpha(0)), Gravity: 0.4f, Drag: 2.5f).ApplyTo(burst);

        var smoke = scene.CreateObject("Smoke", cloud.Transform).AddComponent<ParticleEffect>();
        ParticleLook.OneShot(smoke, count: 24);
        new ParticleLook(Lifetime: (0.6f, 0.9f), Speed: (0.8f, 2f), Spread: 180, Size: (0.45f, 0.9f),
            Colour: (Color4.FromHex("#4A4650").WithAlpha(0.7f), Color4.FromHex("#2A2830").WithAlpha(0)), Drag: 1.5f).ApplyTo(smoke);
        smoke.Seed = 5;

        vfx.AddComponent<EffectDeactivator>();
        return vfx;
    }

    // Confetti rides with the lift: the lift stands on the finish when a level completes, wherever that is.
    private static GameObject BuildCompletedVfx(Scene scene, Transform lift, float floorY)
    {
        var vfx = scene.CreateObject("LevelCompletedVfx", lift, active: false);
        vfx.Transform.LocalPosition = new Vector3(0, floorY + 0.6f, -0.4f);
        string[] colours = ["#FF5D8F", "#FFD23F", "#3EC1FF", "#5EE07A", "#B57BFF"];
        for (var i = 0; i < colours.Length; i++)
        {
            // The first colour lives on the object itself and lasts longest, so its stop means the whole shower is over.
            var holder = i == 0 ? vfx : scene.CreateObject("Confetti" + i, vfx.Transform);
            var confetti = holder.AddComponent<ParticleEffect>();
            ParticleLook.OneShot(confetti, count: 36);
            var colour = Color4.FromHex(colours[i]);
            new ParticleLook(Lifetime: i == 0 ? (2.2f, 2.6f) : (1.5f, 2.1f), Speed: (3f, 5.5f), Spread: 60, Size: (0.32f, 0.26f), Colour: (colour, colour.WithAlpha(0.3f)),
                Direction: Vector3.UnitY, Radius: 0.35f, Gravity: 0.3f, Drag: 1.6f).ApplyTo(confetti);
            confetti.Seed = (uint)(11 + i);
        }

        vfx.AddComponent<EffectDeactivator>();
        return vfx;
    }
}
