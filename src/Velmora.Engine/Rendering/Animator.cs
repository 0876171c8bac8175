using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Plays procedural motions on its object and its children: a list of named states, each entered by its trigger,
/// whose tracks move, turn and scale transforms relative to the pose they had when the animator first ran. Triggers
/// set during a frame's updates take effect in the animator's late update of the same frame. The tracks' targets are
/// looked up on the first run (so states may be filled in after the component is added); call
/// <see cref="Rebind"/> after changing them later.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The states; the first is the default unless <see cref="DefaultState"/> names another.</summary>
    public List<AnimatorState> States = [];

    /// <summary>The state entered each time the animator becomes active; the first state when empty.</summary>
    public string DefaultState = "";

    /// <summary>Runs on unscaled time (menus that animate while the game is frozen).</summary>
    public bool UseUnscaledTime;

    private readonly List<string> _pending = [];
    private List<Binding> _bindings = [];
    private Dictionary<AnimationTrack, int> _trackBindings = [];
    private AnimatorState? _current;
    private float _time;
    private bool _bound;

    /// <summary>The name of the state playing, or empty when there is none.</summary>
    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;

    /// <summary>Asks for the state whose trigger is <paramref name="trigger"/>; an unknown trigger is dropped at the next update.</summary>
    public void SetTrigger(string trigger) => _pending.AddOnce(trigger);

    /// <summary>Withdraws a trigger that has not taken effect yet.</summary>
    public void ResetTrigger(string trigger) => _pending.Remove(trigger);

    /// <summary>Enters the state named <paramref name="stateName"/> at once and poses it; false when there is none.</summary>
    public bool Play(string stateName)
    {
        EnsureBound();
        var state = FindState(stateName, byTrigger: false);
        if (state == null)
        {
            return false;
        }

        Enter(state, 0);
        Apply();
        return true;
    }

    /// <summary>Puts every target back at rest and looks the tracks' targets up again.</summary>
    public void Rebind()
    {
        foreach (var binding in _bindings)
        {
            binding.Restore();
        }

        _bound = false;
        EnsureBound();
    }

    private void EnsureBound()
    {
        if (_bound)
        {
            return;
        }

        // Each copy binds its own transforms; the cloner shares dictionaries, so they are made here.
        _bound = true;
        _bindings = [];
        _trackBindings = [];
        var byTransform = new Dictionary<Transform, int>();
        foreach (var state in States)
        {
            foreach (var track in state.Tracks)
            {
                var target = string.IsNullOrEmpty(track.Target) ? Transform : Transform.Find(track.Target);
                if (target == null)
                {
                    Engine.Log.Warning($"Animator on {Name}: no child named {track.Target} for state {state.Name}.");
                    continue;
                }

                if (!byTransform.TryGetValue(target, out var index))
                {
                    index = _bindings.Count;
                    byTransform[target] = index;
                    _bindings.Add(new Binding(target));
                }

                _bindings[index].Animates[(int)track.Property] = true;
                _trackBindings[track] = index;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => _current = null;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A pooled object comes back in its rest pose.
        foreach (var binding in _bindings)
        {
            binding.Restore();
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        EnsureBound();
        if (_current == null)
        {
            var start = string.IsNullOrEmpty(DefaultState) ? (States.Count > 0 ? States[0] : null) : FindState(DefaultState, byTrigger: false);
            if (start != null)
            {
                Enter(start, 0);
            }
        }
        else
        {
            _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (_current is { Duration: > 0, Next: { } next } && _time >= _current.Duration)
            {
                var following = FindState(next, byTrigger: false);
                if (following != null)
                {
                    Enter(following, _time - _current.Duration);
                }
            }
        }

        // Triggers come last so the state they enter shows its first pose this frame.
        for (var i = 0; i < _pending.Count; i++)
        {
            var state = FindState(_pending[i], byTrigger: true);
            if (state != null)
            {
                Enter(state, 0);
            }
        }

        _pending.Clear();
        Apply();
    }

    private protected override void ResetForClone()
    {
        base.ResetForClone();
        _bindings = [];
        _trackBindings = [];
        _bound = false;
        _current = null;
    }

    private AnimatorState? FindState(string name, bool byTrigger)
    {
        foreach (var state in States)
        {
            if ((byTrigger ? state.EffectiveTrigger : state.Name) == name)
            {
                return state;
            }
        }

        return null;
    }

    private void Enter(AnimatorState state, float time)
    {
        _current = state;
        _time = time;
    }

    private void Apply()
    {
        foreach (var binding in _bindings)
        {
            binding.Reset();
        }

        if (_current != null)
        {
            foreach (var track in _current.Tracks)
            {
                if (_trackBindings.TryGetValue(track, out var index))
                {
                    _bindings[index].Add(track.Property, track.Evaluate(_time));
                }
            }
        }

        foreach (var binding in _bindings)
        {
            binding.Write();
        }
    }

    internal sealed class Binding(Transform target)
    {
        private readonly Vector3 _restPosition = target.LocalPosition;
        private readonly Quaternion _restRotation = target.LocalRotation;
        private readonly Vector3 _restScale = target.LocalScale;
        private Vector3 _position;
        private Quaternion _rotation;
        private Vector3 _scale;

        public bool[] Animates { get; } = new bool[3];

        public void Reset()
        {
            _position = _restPosition;
            _rotation = _restRotation;
            _scale = _restScale;
        }

        public void Add(AnimatedProperty property, Vector3 value)
        {
            switch (property)
            {
                case AnimatedProperty.Position:
                    _position += value;
                    break;
                case AnimatedProperty.Rotation:
                    var radians = value * (MathF.PI / 180f);
                    _rotation = Quaternion.Normalize(_rotation * Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z));
                    break;
                default:
                    _scale *= value;
                    break;
            }
        }

        public void Write()
        {
            if (!target.IsAlive())
            {
                return;
            }

            if (Animates[(int)AnimatedProperty.Position])
            {
                target.LocalPosition = _position;
            }

            if (Animates[(int)AnimatedProperty.Rotation])
            {
                target.LocalRotation = _rotation;
            }

            if (Animates[(int)AnimatedProperty.Scale])
            {
                target.LocalScale = _scale;
            }
        }

        public void Restore()
        {
            Reset();
            Write();
        }
    }
}
