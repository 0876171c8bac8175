using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// The beats that end a run, played before the result card comes up. A failure: the hit piece flashes, sparks fly
/// from the touch, the lift is knocked back and the camera jolts, a heavy impact sounds, and the game freezes for an
/// instant and eases back from slow motion. A landing: the pad lights up and sparks ring out round the lift.
/// Everything here runs on unscaled time, so the slow motion does not slow the moment itself.
/// </summary>
public sealed class RunMoments : GameStateSingleton<RunMoments>
{
    /// <summary>Seconds from the touch to the failure card: long enough to see what hit, short enough to keep the pace.</summary>
    public const float FailureCardDelay = 0.55f;

    /// <summary>Seconds from the landing to the completion card.</summary>
    public const float CompletionCardDelay = 0.7f;

    /// <summary>Seconds of the near-freeze right at the touch.</summary>
    public const float HitPauseSeconds = 0.1f;

    /// <summary>Seconds over which the game eases from slow motion back to full speed after the freeze.</summary>
    public const float SlowMotionSeconds = 0.3f;

    /// <summary>The time scale of the freeze.</summary>
    public const float HitPauseScale = 0.03f;

    /// <summary>The time scale at the start of the slow motion.</summary>
    public const float SlowMotionScale = 0.2f;

    /// <summary>How fast the lift is knocked back up off the piece, in metres a second.</summary>
    public const float KnockBackSpeed = 2.5f;

    private const float FlashSeconds = 0.08f;
    private const float JoltSeconds = 0.3f;
    private const float JoltAmplitude = 0.14f;

    private static readonly Material s_flash = new() { BaseColor = Color4.FromHex("#fff4e0"), Emissive = Color4.FromHex("#ffd9a0"), Specular = 0f };
    private static readonly Material s_padLit = new() { BaseColor = Color4.FromHex("#9dffc8"), Emissive = Color4.FromHex("#56f0a0"), Specular = 0.2f };

    /// <summary>The lift.</summary>
    public Transform? Lift;

    /// <summary>The lift's body, knocked back at the touch.</summary>
    public Rigidbody? LiftBody;

    /// <summary>The game camera, jolted at the touch.</summary>
    public Camera? GameCamera;

    /// <summary>The burst of sparks at the touch.</summary>
    public ParticleEffect? ImpactSparks;

    /// <summary>The ring of sparks round the lift on the pad.</summary>
    public ParticleEffect? LandingSparks;

    private readonly List<(MeshRenderer Renderer, Material? Material)> _lit = [];
    private readonly List<MeshRenderer> _found = [];
    private GameObject? _touched;
    private GameObject? _pad;
    private double _start = double.NaN;
    private bool _failing;
    private bool _flashed;
    private Vector3 _cameraRest;
    private bool _jolting;

    /// <summary>True from the touch until the time scale is back to normal.</summary>
    public bool IsSlowing { get; private set; }

    /// <summary>Seconds of real time since the run ended (a touch or a landing); NaN while none is under way.</summary>
    public double SecondsSinceEnd => double.IsNaN(_start) ? double.NaN : Time.UnscaledTime - _start;

    /// <summary>Tells the moment which piece the lift touched; call just before the failure is reported.</summary>
    public void NoteTouch(GameObject piece) => _touched = piece;

    /// <summary>Tells the moment which pad the lift landed on; call just before the completion is reported.</summary>
    public void NoteLanding(GameObject pad) => _pad = pad;

    /// <summary>The time scale of the failure moment <paramref name="seconds"/> after the touch: a freeze, then an ease back to 1.</summary>
    public static float TimeScaleAt(double seconds)
    {
        if (seconds < HitPauseSeconds)
        {
            return HitPauseScale;
        }

        var t = Math.Clamp((seconds - HitPauseSeconds) / SlowMotionSeconds, 0, 1);
        return (float)(SlowMotionScale + ((1 - SlowMotionScale) * t * t));
    }

    /// <inheritdoc />
    protected override void OnGameStateChanged(GameState current, GameState previous)
    {
        if (current == GameState.Fail && previous == GameState.Game)
        {
            BeginFailure();
        }
        else if (current == GameState.Complete && previous == GameState.Game)
        {
            BeginLanding();
        }
        else
        {
            EndMoment();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (double.IsNaN(_start))
        {
            return;
        }

        var t = SecondsSinceEnd;
        if (_failing)
        {
            if (IsSlowing)
            {
                Time.TimeScale = TimeScaleAt(t);
                IsSlowing = t < HitPauseSeconds + SlowMotionSeconds;
            }

            // Two short flashes of the piece: on, off, on, then its own look again.
            var flashOn = t < FlashSeconds || (t >= 2 * FlashSeconds && t < 3 * FlashSeconds);
            if (flashOn != _flashed)
            {
                SetFlash(flashOn);
            }

            Jolt(t);
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => EndMoment();

    private void BeginFailure()
    {
        var touched = _touched;
        EndMoment();
        _touched = touched;
        _start = Time.UnscaledTime;
        _failing = true;
        IsSlowing = true;
        Time.TimeScale = TimeScaleAt(0);
        Services.Media.PlaySound(Sfx.Impact);

        var liftCentre = Lift != null ? Lift.Position + new Vector3(0, ShaftGeometry.LiftHeight / 2, 0) : Vector3.Zero;
        var contact = _touched != null && _touched.IsAlive() ? ClosestPoint(_touched, liftCentre) : liftCentre;
        if (ImpactSparks != null)
        {
            // Just off the piece's face toward the lift, so the burst is not buried in either.
            var toLift = liftCentre - contact;
            ImpactSparks.Transform.Position = contact + (toLift.LengthSquared() > 1e-6f ? Vector3.Normalize(toLift) * 0.35f : Vector3.Zero);
            ImpactSparks.GameObject.SetActive(true);
            ImpactSparks.Stop(clear: true);
            ImpactSparks.Play();
        }

        if (LiftBody is { IsKinematic: false } body)
        {
            // Knocked back off the piece: up when it was hit from below, down when it came from above.
            var away = contact.Y < liftCentre.Y ? KnockBackSpeed : -KnockBackSpeed;
            body.Velocity = new Vector3(0, away, 0);
        }

        if (GameCamera != null)
        {
            _cameraRest = GameCamera.Transform.Position;
            _jolting = true;
        }

        SetFlash(true);
    }

    private void BeginLanding()
    {
        var pad = _pad;
        EndMoment();
        _start = Time.UnscaledTime;
        if (pad != null && pad.IsAlive())
        {
            Light(pad, s_padLit);
        }

        if (LandingSparks != null && Lift != null)
        {
            LandingSparks.Transform.Position = Lift.Position + new Vector3(0, 0.15f, 0);
            LandingSparks.GameObject.SetActive(true);
            LandingSparks.Stop(clear: true);
            LandingSparks.Play();
        }
    }

    private void EndMoment()
    {
        if (IsSlowing)
        {
            Time.TimeScale = 1;
            IsSlowing = false;
        }

        if (_jolting && GameCamera != null && GameCamera.IsAlive())
        {
            GameCamera.Transform.Position = _cameraRest;
        }

        _jolting = false;
        Unlight();
        _flashed = false;
        _failing = false;
        _touched = null;
        _pad = null;
        _start = double.NaN;
    }

    private void SetFlash(bool on)
    {
        _flashed = on;
        if (on && _touched != null && _touched.IsAlive())
        {
            Light(_touched, s_flash);
        }
        else
        {
            Unlight();
        }
    }

    // A quick shake of the stopped camera that dies away; it ends exactly where it began.
    private void Jolt(double t)
    {
        if (!_jolting || GameCamera == null || !GameCamera.IsAlive())
        {
            return;
        }

        if (t >= JoltSeconds)
        {
            GameCamera.Transform.Position = _cameraRest;
            _jolting = false;
            return;
        }

        var fade = (float)(1 - (t / JoltSeconds));
        var phase = (float)(t * 2 * Math.PI * 22);
        var offset = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.37f), 0) * (JoltAmplitude * fade * fade);
        GameCamera.Transform.Position = _cameraRest + offset;
    }

    // Every drawn part of the piece takes the given look until unlit; their own materials come back afterwards.
    private void Light(GameObject target, Material material)
    {
        Unlight();
        _found.Clear();
        target.GetComponentsInChildren(_found);
        foreach (var renderer in _found)
        {
            _lit.Add((renderer, renderer.Material));
            renderer.Material = material;
        }
    }

    private void Unlight()
    {
        foreach (var (renderer, material) in _lit)
        {
            if (renderer.IsAlive())
            {
                renderer.Material = material;
            }
        }

        _lit.Clear();
    }

    // The point of the piece's box nearest the lift's centre: where the sparks fly from.
    private static Vector3 ClosestPoint(GameObject piece, Vector3 point)
    {
        var transform = piece.Transform;
        if (piece.GetComponent<BoxCollider>() is not { } box || !Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.Rotation), out var inverse))
        {
            return transform.Position;
        }

        var local = Vector3.Transform(point - transform.Position, inverse) - box.Center;
        var half = box.Size / 2;
        var clamped = Vector3.Clamp(local, -half, half) + box.Center;
        return transform.Position + Vector3.Transform(clamped, transform.Rotation);
    }
}
