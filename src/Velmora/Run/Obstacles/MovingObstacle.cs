using System.Numerics;
using Velmora.Engine;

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

    /// <summary>The largest part of the longest clear stretch a warning may take.</summary>
    public const float MaxWarningShare = 0.6f;

    /// <summary>Part of the warning that is left for seeing it and letting go, in seconds.</summary>
    public const float WarningLeadSeconds = 0.3f;

    /// <summary>A lift's speed a while after letting go, somewhat below its full speed, for timing warnings.</summary>
    public const float WarningFallSpeed = 7.5f;

    /// <summary>The lift's speed after a long free fall: gravity over the falling drag.</summary>
    public const float FullFallSpeed = 9.81f;

    /// <summary>How often a flashing warning lamp turns on per second.</summary>
    public const float FlashesPerSecond = 6;

    private float _longestClearPeriod = float.NaN;
    private float _longestClearSeconds;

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

    /// <summary>True when the pieces turn flat, about the vertical axis.</summary>
    public virtual bool Flat => false;

    /// <summary>Lowest height, local to this object, that any piece can reach.</summary>
    public abstract float BandBottom { get; }

    /// <summary>Highest height, local to this object, that any piece can reach.</summary>
    public abstract float BandTop { get; }

    /// <summary>The level's run time that obstacles follow.</summary>
    public double RunTime => LevelController.Exists() ? LevelController.Instance!.RunTime : 0;

    /// <summary>The pose of piece <paramref name="index"/> at cycle position <paramref name="u"/>.</summary>
    public abstract ObstaclePose PoseOf(int index, float u);

    /// <summary>Cycle position at run time <paramref name="time"/>.</summary>
    public float CycleAt(double time) => ObstacleMotion.Cycle(time, Period, Phase);

    /// <summary>
    /// How long before the way closes the warning shows: long enough that a lift falling fast that has just
    /// come too close to stop still clears the whole band in time, so a deep obstacle warns earlier than a thin one;
    /// but never more than <see cref="MaxWarningShare"/> of the longest clear stretch, so every obstacle also shows plainly open.
    /// </summary>
    public float WarningSeconds => MathF.Min(WarningLeadSeconds + ((BandTop - BandBottom + ShaftGeometry.LiftHeight + 0.5f) / WarningFallSpeed), MaxWarningShare * LongestClearSeconds);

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
    protected override void Update() => ShowWarning(RunTime);

    /// <summary>Shows or hides the warning cues for <paramref name="time"/>.</summary>
    public void ShowWarning(double time)
    {
        if (WarningCues.Count == 0 && WarningLamps.Count == 0)
        {
            return;
        }

        var warning = IsWarning(CycleAt(time));
        foreach (var cue in WarningCues)
        {
            SetShown(cue, warning);
        }

        var flash = time * FlashesPerSecond;
        var lit = warning && flash - Math.Floor(flash) < 0.6;
        foreach (var lamp in WarningLamps)
        {
            SetShown(lamp, lit);
        }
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

    /// <summary>The x of the shaft side an obstacle is mounted on.</summary>
    protected static float SideX(ObstacleSide side) => side == ObstacleSide.Left ? -ShaftGeometry.HalfWidth : ShaftGeometry.HalfWidth;
}
