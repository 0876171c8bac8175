using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// A translucent cage that falls the best run of the level beside the player's own: it takes the best run's height at
/// the run's step, through the lift's own place in the shaft. Shown in runs the player plays while the ghost setting
/// is on (the first try of a level has no best yet, so it starts from the second).
/// </summary>
public sealed class RunGhost : GameStateSingleton<RunGhost>
{
    /// <summary>The preference that keeps the ghost setting.</summary>
    public const string GhostOnKey = "GhostOnKey";

    private static readonly Material s_cage = new()
    {
        BaseColor = Color4.FromHex("#9fe8ff").WithAlpha(0.55f),
        Emissive = Color4.FromHex("#1d4d66"),
        Specular = 0,
    };

    private bool? _on;
    private float _startY;

    /// <summary>The lift the ghost falls beside.</summary>
    public Transform? Lift;

    /// <summary>The level controller whose run the ghost falls beside; set by the builder.</summary>
    public LevelController Level = null!;

    /// <summary>Where the best runs are kept; set by the builder.</summary>
    public ReplayKeeper Keeper = null!;

    /// <summary>The cage's pieces, shown while there is a best run to follow.</summary>
    public GameObject? Cage;

    /// <summary>The best run the ghost follows in this run, or null when none is shown.</summary>
    public RunRecording? Following { get; private set; }

    /// <summary>Whether the ghost is shown in runs; kept for the next starts, on unless the player turned it off.</summary>
    public bool IsOn
    {
        get => _on ??= Services.Storage.GetBool(GhostOnKey, true);
        set
        {
            _on = value;
            Services.Storage.SetBool(GhostOnKey, value);
        }
    }

    /// <summary>
    /// Builds the ghost's cage into <paramref name="scene"/> beside <paramref name="lift"/>, following the runs of
    /// <paramref name="level"/>, hidden until a run has a best to follow.
    /// </summary>
    public static RunGhost Build(Scene scene, Transform lift, LevelController level, GameServices services)
    {
        var root = scene.CreateObject("Ghost");
        var ghost = root.AddComponent<RunGhost>();
        var cage = scene.CreateObject("Cage", root.Transform);
        ghost.Services = services;
        ghost.Level = level;
        ghost.Keeper = level.GetComponent<ReplayKeeper>() ?? throw new InvalidOperationException("The level controller has no replay keeper.");
        ghost.Lift = lift;
        ghost.Cage = cage;

        // Bars only: the edges of the cabin's box read as a lift, and a few thin pieces cost next to nothing to blend.
        var half = ShaftGeometry.LiftHalfWidth + 0.04f;
        var top = ShaftGeometry.LiftHeight - 0.04f;
        const float bar = 0.09f;
        foreach (var y in (ReadOnlySpan<float>)[0.06f, top])
        {
            Bar(scene, cage.Transform, new Vector3(0, y, -half), new Vector3(2 * half, bar, bar));
            Bar(scene, cage.Transform, new Vector3(0, y, half), new Vector3(2 * half, bar, bar));
            Bar(scene, cage.Transform, new Vector3(-half, y, 0), new Vector3(bar, bar, 2 * half));
            Bar(scene, cage.Transform, new Vector3(half, y, 0), new Vector3(bar, bar, 2 * half));
        }

        foreach (var x in (ReadOnlySpan<float>)[-half, half])
        {
            foreach (var z in (ReadOnlySpan<float>)[-half, half])
            {
                Bar(scene, cage.Transform, new Vector3(x, top / 2, z), new Vector3(bar, top, bar));
            }
        }

        cage.SetActive(false);
        return ghost;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        BuilderLinks.Require(this, Level);
        BuilderLinks.Require(this, Keeper);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Following is not { } best || Lift == null)
        {
            return;
        }

        var lift = Lift.Position;
        Transform.Position = new Vector3(lift.X, best.HeightAt(Level.RunSteps, _startY), lift.Z);
    }

    /// <inheritdoc />
    protected override void OnGameStateChanged(GameState current, GameState previous)
    {
        if (current == GameState.Game && previous != GameState.Revive)
        {
            // A watched or replayed run is a recording itself: it falls alone.
            var played = Level.Replay == null && !Services.Game.Watching;
            Following = played && IsOn ? Keeper.BestOfCurrentLevel : null;
            _startY = Lift?.Position.Y ?? 0;
            Show(Following != null);
            LateUpdate();
        }
        else if (current == GameState.Menu)
        {
            Following = null;
            Show(false);
        }
    }

    private static void Bar(Scene scene, Transform parent, Vector3 position, Vector3 scale) =>
        PartTemplateBuilder.Box(scene, parent, "Bar", position, scale, s_cage);

    private void Show(bool shown)
    {
        if (Cage != null && Cage.ActiveSelf != shown)
        {
            Cage.SetActive(shown);
        }
    }
}
