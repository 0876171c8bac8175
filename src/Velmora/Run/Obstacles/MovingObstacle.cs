using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// An obstacle whose pieces move on their own as a pure function of the level's run time. The pieces are
/// kinematic bodies posed every physics step; the same function answers whether a lift box would touch them,
/// which is what the bot plans with.
/// </summary>
public abstract class MovingObstacle : Behaviour
{
    /// <summary>Where withdrawn pieces wait: behind the back wall, far from the lift's column.</summary>
    public const float WithdrawnZ = 30f;

    /// <summary>How often a flashing warning lamp turns on per second.</summary>
    public const float FlashesPerSecond = 6;

    /// <summary>Room kept between a stopped lift and the highest reach of the pieces at the shown safe height.</summary>
    public const float SafeHeightClearance = 0.15f;

    /// <summary>How far below the lift an obstacle's warning is also heard.</summary>
    public const float WarningHeardWithin = 14f;

    private float _longestClearPeriod = float.NaN;
    private float _longestClearSeconds;
    private float _safeStopHeight = float.NaN;
    private PieceLook? _shownLook;
    private bool _shownFlash;
    private bool _wasWarning;
    private bool? _shownCrossed;

    /// <summary>What the warning is timed by; set when the obstacle is built.</summary>
    public ObstacleTiming Timing = ObstacleTiming.Default;

    /// <summary>The authored obstacle this one was built from: each kind reads its own settings (side, openness, swing…) from it.</summary>
    public ObstacleDefinition Definition = new();

    /// <summary>The hazard-coloured renderers of the pieces, with the colour each shows while the way is closing or closed.</summary>
    public List<MeshRenderer> HazardRenderers = [];

    /// <summary>For each of <see cref="HazardRenderers"/>, true for a hazard band, false for a dark stripe.</summary>
    public List<bool> HazardIsBand = [];

    /// <summary>The mark on the walls at the safe stop height, when the kind shows one.</summary>
    public GameObject? SafeHeightMark;

    /// <summary>Seconds of one cycle (the part's speed already applied).</summary>
    public float Period = 3;

    /// <summary>Where in its cycle the obstacle is at run time 0.</summary>
    public float Phase;

    /// <summary>The moving pieces, children of this object, in the order <see cref="PoseOf"/> numbers them.</summary>
    public List<Transform> Pieces = [];

    /// <summary>Size of each piece: length along its own x, thickness along its own y, depth along its own z.</summary>
    public List<Vector3> PieceSizes = [];

    /// <summary>What shows steadily while the warning is on (a glowing line); none carries a collider.</summary>
    public List<GameObject> WarningCues = [];

    /// <summary>What flashes while the warning is on (lamps by the gap); none carries a collider.</summary>
    public List<GameObject> WarningLamps = [];

    /// <summary>What the pieces show: at rest while the way is open, pulsing while it warns, banded in the hazard's colour while it closes.</summary>
    public enum PieceLook
    {
        /// <summary>The way is open and not about to close: plain steel, no kill colour.</summary>
        Rest,

        /// <summary>The way is still open but about to close: the bands pulse bright.</summary>
        Warning,

        /// <summary>A piece is in the way or moving into or out of it: hazard bands and dark stripes.</summary>
        Danger,
    }

    /// <summary>True when the height where a stop is safe is marked on the walls: above it nothing of the obstacle ever reaches.</summary>
    public virtual bool ShowsSafeHeight => true;

    /// <summary>True when the pieces turn flat, about the vertical axis.</summary>
    public virtual bool Flat => false;

    /// <summary>Lowest height, local to this object, that any piece can reach.</summary>
    public abstract float BandBottom { get; }

    /// <summary>Highest height, local to this object, that any piece can reach.</summary>
    public abstract float BandTop { get; }

    /// <summary>The level's run time that obstacles follow.</summary>
    public double RunTime => LevelController.Exists() ? LevelController.Instance!.RunTime : 0;

    /// <summary>Adds the kind's pieces and look, as its <see cref="Definition"/> says.</summary>
    protected internal abstract void Build(Scene scene);

    /// <summary>The pose of piece <paramref name="index"/> at cycle position <paramref name="u"/>.</summary>
    public abstract ObstaclePose PoseOf(int index, float u);

    /// <summary>Cycle position at run time <paramref name="time"/>.</summary>
    public float CycleAt(double time) => ObstacleMotion.Cycle(time, Period, Phase);

    /// <summary>
    /// How long before the way closes the warning shows: the reaction time, and then long enough that a lift at the
    /// warning's speed that has just come too close to stop still clears the whole band, so a deep obstacle warns
    /// earlier than a thin one. Never cut short: where the way is not open long enough for it, the content is retuned.
    /// </summary>
    public float WarningSeconds => Timing.ReactionSeconds + ((BandTop - BandBottom + ShaftGeometry.LiftHeight + Timing.Clearance) / Timing.FallSpeed);

    /// <summary>
    /// The lowest height, local to this obstacle, at which a lift's bottom can stop and never be touched by any piece
    /// through the whole cycle, with <see cref="SafeHeightClearance"/> to spare.
    /// </summary>
    public float SafeStopHeight
    {
        get
        {
            if (float.IsNaN(_safeStopHeight))
            {
                _safeStopHeight = MeasureSafeStopHeight();
            }

            return _safeStopHeight;
        }
    }

    /// <summary>Seconds of the longest stretch of a cycle during which the way stays free.</summary>
    public float LongestClearSeconds
    {
        get
        {
            if (_longestClearPeriod != Period)
            {
                _longestClearPeriod = Period;
                _longestClearSeconds = MeasureLongestClear() * Period;
            }

            return _longestClearSeconds;
        }
    }

    /// <summary>
    /// True while the warning shows at cycle position <paramref name="u"/>: the lift's way through is still free, but a
    /// piece will be in it within <see cref="WarningSeconds"/>.
    /// </summary>
    public bool IsWarning(float u)
    {
        const int Samples = 10;
        if (ClosesWay(u))
        {
            return false;
        }

        var step = WarningSeconds / Period / Samples;
        for (var k = 1; k <= Samples; k++)
        {
            var ahead = u + (k * step);
            if (ClosesWay(ahead - MathF.Floor(ahead)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when some piece stands in the lift's way (the shaft's middle, at any height of the band) at cycle position <paramref name="u"/>.</summary>
    public bool ClosesWay(float u) => BlocksAt(u, BandBottom, BandTop, 0);

    /// <summary>Puts every piece where it is at <paramref name="time"/>.</summary>
    public void ApplyPose(double time)
    {
        var u = CycleAt(time);
        for (var i = 0; i < Pieces.Count; i++)
        {
            var pose = PoseOf(i, u);
            var piece = Pieces[i];
            if (Flat)
            {
                piece.LocalPosition = new Vector3(pose.X, 0, pose.Present ? pose.Y : WithdrawnZ);
                piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -pose.Angle);
            }
            else
            {
                piece.LocalPosition = new Vector3(pose.X, pose.Y, pose.Present ? 0 : WithdrawnZ);
                piece.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Angle);
            }
        }
    }

    /// <summary>
    /// True when a lift box centred on the shaft's axis, between world heights <paramref name="liftBottom"/> and
    /// <paramref name="liftTop"/> and grown by <paramref name="margin"/>, would touch a piece at <paramref name="time"/>,
    /// with this obstacle's world height given as <paramref name="originY"/> (parts do not move during a run).
    /// </summary>
    public bool Blocks(double time, float liftBottom, float liftTop, float margin, float originY) =>
        BlocksAt(CycleAt(time), liftBottom - originY, liftTop - originY, margin);

    /// <summary>
    /// True when a lift box centred on the shaft's axis, between heights <paramref name="bottom"/> and <paramref name="top"/>
    /// local to this obstacle and grown by <paramref name="margin"/>, would touch a piece at cycle position <paramref name="u"/>.
    /// </summary>
    public bool BlocksAt(float u, float bottom, float top, float margin)
    {
        bottom -= margin;
        top += margin;
        if (top < BandBottom || bottom > BandTop)
        {
            return false;
        }

        var half = ShaftGeometry.LiftHalfWidth + margin;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var pose = PoseOf(i, u);
            if (!pose.Present)
            {
                continue;
            }

            var size = PieceSizes[i];
            if (Flat)
            {
                var halfThickness = size.Y / 2;
                if (top >= -halfThickness && bottom <= halfThickness
                    && ObstacleGeometry.RectTouchesBox(pose.X, pose.Y, pose.Angle, size.X / 2, size.Z / 2, -half, half, -half, half))
                {
                    return true;
                }
            }
            else if (ObstacleGeometry.RectTouchesBox(pose.X, pose.Y, pose.Angle, size.X / 2, size.Y / 2, -half, half, bottom, top))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void OnEnable() => ApplyPose(RunTime);

    /// <inheritdoc />
    protected override void FixedUpdate() => ApplyPose(RunTime);

    /// <inheritdoc />
    protected override void Update()
    {
        // One reading of the warning per frame serves the look, the cues and the sound.
        var time = RunTime;
        var u = CycleAt(time);
        var warning = IsWarning(u);
        ShowWarning(time, u, warning);
        CueWarningSound(warning);
        ShowSafeHeight();
    }

    /// <summary>The obstacle the lift of <paramref name="level"/> meets next: the highest one it has not yet fallen past.</summary>
    public static MovingObstacle? NextBelow(LevelController level)
    {
        if (level.LiftTransform is not { } lift)
        {
            return null;
        }

        var liftTop = lift.Position.Y + ShaftGeometry.LiftHeight;
        MovingObstacle? next = null;
        var nextTop = float.NegativeInfinity;
        foreach (var part in level.LevelParts)
        {
            foreach (var obstacle in part?.MovingObstacles ?? [])
            {
                var origin = obstacle.Transform.Position.Y;
                var top = origin + obstacle.BandTop;
                if (liftTop > origin + obstacle.BandBottom && top < liftTop && top > nextTop)
                {
                    (next, nextTop) = (obstacle, top);
                }
            }
        }

        return next;
    }

    /// <summary>What the pieces show at cycle position <paramref name="u"/>.</summary>
    public PieceLook LookOf(float u) => ClosesWay(u) ? PieceLook.Danger : IsWarning(u) ? PieceLook.Warning : PieceLook.Rest;

    // Shows the warning cues and the pieces' look at cycle position u, reached at time; a warning is never shown
    // while the way is closed, so the look needs the closing test only when there is none.
    private void ShowWarning(double time, float u, bool warning)
    {
        var flash = time * FlashesPerSecond;
        var on = flash - Math.Floor(flash) < 0.6;
        ShowLook(warning ? PieceLook.Warning : ClosesWay(u) ? PieceLook.Danger : PieceLook.Rest, on);
        if (WarningCues.Count == 0 && WarningLamps.Count == 0)
        {
            return;
        }

        foreach (var cue in WarningCues)
        {
            SetShown(cue, warning);
        }

        var lit = warning && on;
        foreach (var lamp in WarningLamps)
        {
            SetShown(lamp, lit);
        }
    }

    /// <summary>
    /// Adds a piece of <paramref name="pieceSize"/> that fails the lift on touch, drawn in hazard bands as
    /// <paramref name="bands"/> say, and numbered after the pieces added before it.
    /// </summary>
    protected void AddPiece(Scene scene, PieceSize pieceSize, HazardBands bands)
    {
        var size = pieceSize.Box;
        var piece = scene.CreateObject("Piece", Transform);
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = piece.AddComponent<BoxCollider>();
        collider.Size = size;
        piece.AddComponent<ObstacleChecker>();
        HazardLook.AddStripedBox(scene, this, piece.Transform, size, bands);
        Pieces.Add(piece.Transform);
        PieceSizes.Add(size);
    }

    /// <summary>Adds a round grey hub at <paramref name="x"/>, its axis across the shaft's depth.</summary>
    protected void AddHub(Scene scene, float x, float size)
    {
        var hub = scene.CreateObject("Hub", Transform);
        hub.Transform.LocalPosition = new Vector3(x, 0, 0);
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        hub.Transform.LocalScale = new Vector3(size, ShaftGeometry.PieceDepth, size);
        hub.AddComponent<MeshRenderer>().Set(Mesh.Cylinder, HazardLook.Housing);
    }

    /// <summary>Marks the safe stop height on the walls when the kind shows one.</summary>
    internal void AddSafeHeightMark(Scene scene)
    {
        if (ShowsSafeHeight)
        {
            SafeHeightMark = HazardLook.AddSafeLedge(scene, Transform, SafeStopHeight);
        }
    }

    private void ShowLook(PieceLook look, bool flashOn)
    {
        // Only a warning flashes: the other looks are the same whichever half of the flash it is.
        var flash = look == PieceLook.Warning && flashOn;
        if (look == _shownLook && flash == _shownFlash)
        {
            return;
        }

        (_shownLook, _shownFlash) = (look, flash);
        for (var i = 0; i < HazardRenderers.Count; i++)
        {
            HazardRenderers[i].Material = HazardLook.MaterialFor(look, HazardIsBand[i], flashOn);
        }
    }

    // The short cue as the obstacle the lift meets next starts to warn, so a warning is heard as well as seen; the
    // obstacles further down stay quiet.
    private void CueWarningSound(bool warning)
    {
        var started = warning && !_wasWarning;
        _wasWarning = warning;
        // The part was cloned from a template made before the level: the level it lies in is found, not handed in.
        if (!started || !LevelController.Exists() || LevelController.Instance is not { LiftTransform: { } lift } level
            || level.Services.Game.GameState != GameState.Game)
        {
            return;
        }

        var above = lift.Position.Y - (Transform.Position.Y + BandTop);
        if (above is > 0 and < WarningHeardWithin && NextBelow(level) == this)
        {
            level.Services.Media.PlaySound(Sfx.HazardWarning);
        }
    }

    // The mark glows brighter while a lift stopped near it sinks below it, so the creep of a held brake is seen.
    private void ShowSafeHeight()
    {
        if (SafeHeightMark == null || !LevelController.Exists() || LevelController.Instance!.LiftTransform is not { } lift)
        {
            return;
        }

        // Like the pieces' look, the mark is repainted only when it changes, not walked every frame.
        var below = Transform.Position.Y + SafeStopHeight - lift.Position.Y;
        var crossed = below is > 0 and < 3;
        if (crossed != _shownCrossed)
        {
            _shownCrossed = crossed;
            HazardLook.ShowLedge(SafeHeightMark, crossed);
        }
    }

    private float MeasureSafeStopHeight()
    {
        const int Samples = 240;
        const float Step = 0.05f;
        var height = BandTop + SafeHeightClearance;
        while (height > BandBottom - ShaftGeometry.LiftHeight)
        {
            var next = height - Step;
            for (var i = 0; i < Samples; i++)
            {
                if (BlocksAt(i / (float)Samples, next, next + ShaftGeometry.LiftHeight, SafeHeightClearance))
                {
                    return height;
                }
            }

            height = next;
        }

        return height;
    }

    // The longest run of free samples around the cycle, as a fraction of it.
    private float MeasureLongestClear()
    {
        const int Samples = 240;
        var best = 0;
        var run = 0;
        for (var i = 0; i < 2 * Samples; i++)
        {
            run = ClosesWay(i % Samples / (float)Samples) ? 0 : run + 1;
            best = Math.Max(best, Math.Min(run, Samples));
        }

        return best / (float)Samples;
    }

    private static void SetShown(GameObject cue, bool shown)
    {
        if (cue.ActiveSelf != shown)
        {
            cue.SetActive(shown);
        }
    }

    /// <summary>The sign of x on <paramref name="side"/> of the shaft: -1 on the left, 1 on the right.</summary>
    protected static int SignOf(ObstacleSide side) => side == ObstacleSide.Left ? -1 : 1;

    /// <summary>The x of the shaft side an obstacle is mounted on.</summary>
    protected static float SideX(ObstacleSide side) => SignOf(side) * ShaftGeometry.HalfWidth;

    /// <summary>The pose of a piece turned by <paramref name="angle"/> about a pivot at (<paramref name="pivotX"/>, 0), its middle <paramref name="distance"/> from it.</summary>
    protected static ObstaclePose Turned(float pivotX, float distance, float angle) =>
        new(pivotX + (distance * MathF.Cos(angle)), distance * MathF.Sin(angle), angle);

    /// <summary>
    /// The pose of piece <paramref name="nested"/> of a telescope of pieces of <paramref name="length"/> pushed out from the
    /// wall on <paramref name="sign"/>'s side: drawn fully back (<paramref name="openness"/> 1) every piece lies against the
    /// wall; pushed fully out (0) piece k stands k <paramref name="step"/>s further across.
    /// </summary>
    protected static ObstaclePose Telescoped(int sign, float length, int nested, float step, float openness) =>
        new(sign * (ShaftGeometry.HalfWidth - (length / 2) - (nested * step * (1 - openness))), 0, 0);
}
