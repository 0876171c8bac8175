using System.Collections;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine;

/// <summary>A component with a switch and the lifecycle hooks the engine calls.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>The behaviour's own switch.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsAlive() && Awoken && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Engine.Objects.Enable(this);
                }
                else
                {
                    Engine.Objects.Disable(this);
                }
            }
        }
    }

    /// <summary>
    /// Where the behaviour's 2D drawing goes among the others': a higher order draws later, over the lower ones;
    /// equal orders draw in wake order. A full-screen layer sets it rather than relying on when it was made.
    /// </summary>
    public int GuiOrder { get; set; }

    /// <summary>True when the behaviour is enabled and its object active.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive() && GameObject.ActiveInHierarchy;

    /// <summary>Position in the wake order, which is the order of every frame pass.</summary>
    internal long WakeOrder { get; set; }

    /// <summary>The per-frame hooks this behaviour's type overrides.</summary>
    internal BehaviourHooks Hooks { get; set; }

    /// <summary>Whether the first-frame hook has run.</summary>
    internal bool Started { get; set; }

    /// <summary>Whether <see cref="OnEnable"/> was the last of the enable/disable pair to run.</summary>
    internal bool IsEnabledNow { get; set; }

    /// <summary>The frame clock.</summary>
    protected FrameClock Time => Engine.Time;

    /// <summary>The input of this frame that no input layer (interface screen, clip) claimed.</summary>
    protected InputView Input => Engine.Input.Unclaimed;

    /// <summary>Runs <paramref name="routine"/> owned by this behaviour, at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    /// <summary>Stops every routine this behaviour owns.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Creation hook: once, when the object is first active.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes active and enabled.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Called each time the behaviour stops being active and enabled.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>First-frame hook: once, before the behaviour's first frame.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Per frame, after every <see cref="Update"/> and the routines.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Per fixed physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>The app was sent to the background (true) or brought back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The app is quitting.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>The object is being destroyed (only for behaviours whose creation hook ran).</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>A collision with another object began.</summary>
    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Immediate-mode 2D drawing, once per drawn frame.</summary>
    protected virtual void OnGui(Gui gui)
    {
    }

    // The engine calls the hooks through these, so subclasses in any assembly override them as plain protected
    // members; a hook that throws is handed to the engine's failure policy here, the one place that catches. The
    // lambdas are static, so a call allocates nothing.
    internal void CallAwake() => Guard(static b => b.Awake(), nameof(Awake));

    internal void CallOnEnable() => Guard(static b => b.OnEnable(), nameof(OnEnable));

    internal void CallOnDisable() => Guard(static b => b.OnDisable(), nameof(OnDisable));

    internal void CallStart() => Guard(static b => b.Start(), nameof(Start));

    internal void CallUpdate() => Guard(static b => b.Update(), nameof(Update));

    internal void CallLateUpdate() => Guard(static b => b.LateUpdate(), nameof(LateUpdate));

    internal void CallFixedUpdate() => Guard(static b => b.FixedUpdate(), nameof(FixedUpdate));

    internal void CallOnApplicationPause(bool paused) => Guard(static (b, p) => b.OnApplicationPause(p), paused, nameof(OnApplicationPause));

    internal void CallOnApplicationQuit() => Guard(static b => b.OnApplicationQuit(), nameof(OnApplicationQuit));

    internal void CallOnDestroy() => Guard(static b => b.OnDestroy(), nameof(OnDestroy));

    internal void CallOnCollisionEnter(Collision collision) => Guard(static (b, c) => b.OnCollisionEnter(c), collision, nameof(OnCollisionEnter));

    internal void CallOnGui(Gui gui) => Guard(static (b, g) => b.OnGui(g), gui, nameof(OnGui));

    private void Guard(Action<Behaviour> hook, string name)
    {
        try
        {
            hook(this);
        }
        catch (Exception e)
        {
            Engine.Failures.Report(this, name, e);
        }
    }

    private void Guard<T>(Action<Behaviour, T> hook, T argument, string name)
    {
        try
        {
            hook(this, argument);
        }
        catch (Exception e)
        {
            Engine.Failures.Report(this, name, e);
        }
    }

    private protected override void ResetForClone()
    {
        Started = false;
        IsEnabledNow = false;
    }
}
