using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Builds the level world of the main scene: the part templates, the level controller, the ground, the start
/// marker, the lift with its cabin, the following camera, the light and the fog down the shaft, and the pause that holds a run while the app is away.
/// </summary>
public static class LevelWorldBuilder
{
    /// <summary>
    /// Where the camera sits relative to the lift: a little to the right, above and well in front, so it looks down
    /// the shaft at a shallow enough angle that obstacles one below the other stand apart on the screen.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(1.6f, 3.2f, -14f);

    /// <summary>The point below the lift's origin the camera looks at when the lift stands, so the way ahead is in view.</summary>
    public const float LookBelowLift = 3.5f;

    /// <summary>Height of the camera above the plane at which it stops following.</summary>
    public const float MinCameraHeight = 4.4f;

    private static readonly Material s_platform = Material.Of(Color4.FromHex("#2f3542"), 0.5f);
    private static readonly Material s_frame = Material.Of(Color4.FromHex("#f2b134"), 0.6f);
    private static readonly Material s_cable = Material.Of(Color4.FromHex("#d0d4da"), 0.9f);
    private static readonly Material s_ground = Material.Of(Color4.FromHex("#1d2230"), 0.1f);

    /// <summary>Builds the level world into <paramref name="scene"/>, wired to <paramref name="services"/>.</summary>
    public static LevelWorld Build(Scene scene, GameContent content, GameServices services) => Build(scene, content.ContentData, content.GameSettings.Fall, services);

    /// <summary>
    /// Builds the level world from <paramref name="contentData"/>, wired to <paramref name="services"/>: the part templates,
    /// the level controller, the lift, then the rest (<see cref="CreateWorld"/>); <paramref name="tuning"/> gives the lift's
    /// drags and the warnings' timing.
    /// </summary>
    public static LevelWorld Build(Scene scene, ContentData contentData, FallTuning tuning, GameServices services)
    {
        var templates = PartTemplateBuilder.BuildTemplates(scene, contentData, tuning);
        var level = CreateLevelController(scene, templates, tuning);
        var lift = CreateLift(scene, tuning);
        return CreateWorld(scene, level, lift, services);
    }

    /// <summary>
    /// Creates the level controller over <paramref name="templates"/> with its replay keeper and best-run watch. The
    /// scene is still being built, so the controller is given its templates before it wakes.
    /// </summary>
    internal static LevelController CreateLevelController(Scene scene, IReadOnlyList<LevelPartItem> templates, FallTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var level = scene.CreateObject("LevelController").AddComponent<LevelController>();
        level.PartTemplates = templates;
        level.Tuning = tuning;
        level.GameObject.AddComponent<ReplayKeeper>().Level = level;
        BestRunWatch.AddTo(scene, level);
        return level;
    }

    /// <summary>
    /// Creates the rest of the level world around <paramref name="level"/> and <paramref name="rig"/> (made in either
    /// order) and wires it all to them and to <paramref name="services"/>.
    /// </summary>
    internal static LevelWorld CreateWorld(Scene scene, LevelController level, LiftRig rig, GameServices services)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(rig);
        ArgumentNullException.ThrowIfNull(services);
        var (lift, liftControl, skinMount, sparks, lookTarget) = rig;
        var ghost = RunGhost.Build(scene, lift.Transform, level, services);

        var plane = scene.CreateObject("Ground");
        plane.Tag = GameTags.Ground;
        var groundLook = scene.CreateObject("Look", plane.Transform);
        groundLook.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        groundLook.Transform.LocalScale = new Vector3(40, 1, 40);
        groundLook.AddComponent<MeshRenderer>().Set(Mesh.Box, s_ground, Shading.Flat).CastsShadows = false;
        var groundCollider = plane.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(40, 1, 40);
        groundCollider.Center = new Vector3(0, -0.5f, 0);

        var spawn = scene.CreateObject("SpawnPoint");
        spawn.Tag = GameTags.SpawnPoint;

        var cameraObject = scene.CreateObject("GameCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62;
        camera.FarClip = 120;
        camera.ClearColor = Color4.FromHex("#141826");
        var follow = cameraObject.AddComponent<SmoothFollow>();
        follow.Target = lift.Transform;
        follow.Offset = CameraOffset;
        var lookAt = cameraObject.AddComponent<LookAt>();
        lookAt.target = lookTarget;
        lookAt.MinTargetY = plane.Transform.Position.Y + 0.5f;

        var light = scene.CreateObject("Light");
        light.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f)), Vector3.UnitY);
        var directional = light.AddComponent<DirectionalLight>();
        directional.Intensity = 1.1f;
        directional.AmbientColor = new Color4(0.32f, 0.35f, 0.45f);

        // The camera sits about 13 units from the lift and parts are at most 15 tall: the next two obstacles lie
        // within about 38 units of the eye, so the fog begins past them and only swallows the shaft further down.
        scene.Engine.Rendering.Fog = new FogSettings(true, Color4.FromHex("#141826"), 38, 80);
        scene.Engine.Rendering.Sky = new SkyGradient(Color4.FromHex("#2b3a67"), Color4.FromHex("#496a9b"), Color4.FromHex("#141826"));

        var keeper = level.GetComponent<ReplayKeeper>()!;
        var watch = level.GetComponent<BestRunWatch>()!;
        scene.CreateObject("KeyboardShortcuts").AddComponent<KeyboardShortcuts>().Services = services;
        scene.CreateObject("RunReportSaver").AddComponent<RunReportSaver>().Keeper = keeper;
        var pause = scene.CreateObject("RunPause");
        var card = pause.AddComponent<PauseCard>();
        var runPause = pause.AddComponent<RunPause>();
        runPause.Services = services;
        card.Pause = runPause;
        CreateMoments(scene, lift, camera).Services = services;

        var body = lift.GetComponent<Rigidbody>()!;
        level.Services = services;
        keeper.Services = services;
        watch.Services = services;
        level.LiftTransform = lift.Transform;
        level.LiftBody = body;
        level.PlaneTransform = plane.Transform;
        level.SpawnPoint = spawn.Transform;
        level.SmoothFollow = follow;
        level.GameCamera = camera;
        level.CameraLookAt = lookAt;
        level.MinCameraY = MinCameraHeight;
        liftControl.Services = services;
        liftControl.Body = body;
        liftControl.Sparks = sparks;
        liftControl.SmoothFollow = follow;
        liftControl.Level = level;
        var feel = lift.AddComponent<BrakeFeel>();
        feel.Services = services;
        feel.LiftBody = body;
        feel.Level = level;
        feel.CabinSparks = sparks.GetComponent<ParticleEffect>();
        return new LevelWorld(level, lift, liftControl, skinMount, camera, follow, plane.Transform, keeper, watch, ghost);
    }

    private static RunMoments CreateMoments(Scene scene, GameObject lift, Camera camera)
    {
        var moments = scene.CreateObject("RunMoments").AddComponent<RunMoments>();
        moments.Lift = lift.Transform;
        moments.LiftBody = lift.GetComponent<Rigidbody>();
        moments.GameCamera = camera;

        // Hot sparks that fly while the game stands still: they run on real time.
        var impact = scene.CreateObject("ImpactSparks", moments.Transform).AddComponent<ParticleEffect>();
        ParticleLook.OneShot(impact, count: 110);
        new ParticleLook(Lifetime: (0.3f, 0.6f), Speed: (4f, 10f), Spread: 180, Size: (0.3f, 0.06f),
            Colour: (Color4.FromHex("#fff2b0"), Color4.FromHex("#ff5a1a").WithAlpha(0)), Gravity: 0.8f, Drag: 1.5f).ApplyTo(impact);
        impact.PlayOnEnable = false;
        impact.UseUnscaledTime = true;
        moments.ImpactSparks = impact;

        var landing = scene.CreateObject("LandingSparks", moments.Transform).AddComponent<ParticleEffect>();
        ParticleLook.OneShot(landing, count: 90);
        new ParticleLook(Lifetime: (0.5f, 0.9f), Speed: (3f, 6f), Spread: 80, Size: (0.18f, 0.04f),
            Colour: (Color4.FromHex("#e9ffb0"), Color4.FromHex("#3ddc84").WithAlpha(0)), Direction: Vector3.UnitY, Radius: 0.9f, Gravity: 0.8f, Drag: 1.2f).ApplyTo(landing);
        landing.PlayOnEnable = false;
        landing.Seed = 3;
        moments.LandingSparks = landing;
        return moments;
    }

    /// <summary>Creates the lift with its cabin, sparks and camera target, its drag from <paramref name="tuning"/>.</summary>
    internal static LiftRig CreateLift(Scene scene, FallTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(tuning);
        var lift = scene.CreateObject("Lift");
        lift.Tag = GameTags.Lift;
        var body = lift.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 80;
        body.LinearDrag = tuning.FallingDrag;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        var collider = lift.AddComponent<BoxCollider>();
        var half = ShaftGeometry.LiftHalfWidth;
        collider.Size = new Vector3(2 * half, ShaftGeometry.LiftHeight, 2 * half);
        collider.Center = new Vector3(0, ShaftGeometry.LiftHeight / 2, 0);
        var control = lift.AddComponent<LiftControl>();

        // The cabin: a deck, corner posts, a top frame and the hoist cables, inside the collider's box.
        Part(scene, lift.Transform, Mesh.Box, new Vector3(0, 0.12f, 0), new Vector3(2 * half, 0.24f, 2 * half), s_platform);
        Part(scene, lift.Transform, Mesh.Box, new Vector3(0, 0.26f, 0), new Vector3(2 * half - 0.3f, 0.04f, 2 * half - 0.3f), s_frame);
        var top = ShaftGeometry.LiftHeight - 0.08f;
        foreach (var x in (ReadOnlySpan<float>)[-half + 0.08f, half - 0.08f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-half + 0.08f, half - 0.08f])
            {
                Part(scene, lift.Transform, Mesh.Cylinder, new Vector3(x, top / 2, z), new Vector3(0.12f, top, 0.12f), s_frame);
                var cable = Part(scene, lift.Transform, Mesh.Cylinder, new Vector3(x / 2, top + 0.7f, z / 2), new Vector3(0.04f, 1.6f, 0.04f), s_cable);
                cable.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, z > 0 ? 0.6f : -0.6f, x > 0 ? 0.6f : -0.6f);
            }

            Part(scene, lift.Transform, Mesh.Box, new Vector3(x, top, 0), new Vector3(0.1f, 0.1f, 2 * half - 0.1f), s_frame);
            Part(scene, lift.Transform, Mesh.Box, new Vector3(0, top, x), new Vector3(2 * half - 0.1f, 0.1f, 0.1f), s_frame);
        }

        Part(scene, lift.Transform, Mesh.Sphere, new Vector3(0, top + 1.4f, 0), new Vector3(0.3f, 0.3f, 0.3f), s_frame);
        Part(scene, lift.Transform, Mesh.Cylinder, new Vector3(0, top + 8f, 0), new Vector3(0.06f, 13f, 0.06f), s_cable);

        var skinMount = scene.CreateObject("SkinMount", lift.Transform);
        skinMount.Transform.LocalPosition = new Vector3(0, 0.28f, 0);

        var sparks = scene.CreateObject("Sparks", lift.Transform);
        sparks.Transform.LocalPosition = new Vector3(0, 0.1f, half);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Rate = 90;
        new ParticleLook(Lifetime: (0.2f, 0.5f), Speed: (2, 5), Spread: 60, Size: (0.14f, 0),
            Colour: (Color4.FromHex("#ffd27a"), Color4.FromHex("#ff6a1a").WithAlpha(0)), Direction: new Vector3(0, 1, 0.3f), Radius: 0.9f, Gravity: -9, Additive: true).ApplyTo(effect);

        var lookTarget = scene.CreateObject("CameraTarget", lift.Transform);
        lookTarget.Transform.LocalPosition = new Vector3(0, -LookBelowLift, 0);
        var lookAhead = lookTarget.AddComponent<FallLookAhead>();
        lookAhead.Body = body;
        lookAhead.AtRest = LookBelowLift;
        return new LiftRig(lift, control, skinMount.Transform, sparks, lookTarget.Transform);
    }

    private static GameObject Part(Scene scene, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = scene.CreateObject("Cabin", parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>().Set(mesh, material);
        return part;
    }
}
