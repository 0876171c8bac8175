using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora;

/// <summary>
/// Sits on the lift: switches its sparks and drag with the player's press and reacts to state changes. Where a
/// <see cref="LevelController"/> runs the level, the lift's pose and drag values are the controller's, so the
/// outcome does not depend on which of the two hears a state change first.
/// </summary>
public sealed class LiftControl : ServedBehaviour
{
    /// <summary>The lift's rigid body.</summary>
    public Rigidbody? Body;

    /// <summary>The lift's spark effect, shown while braking and in the menu.</summary>
    public GameObject? Sparks;

    /// <summary>Where the lift starts; replaced on the first frame by the object tagged "SpawnPoint".</summary>
    public Transform? SpawnPoint;

    /// <summary>The camera follower.</summary>
    public SmoothFollow? SmoothFollow;

    /// <summary>The level controller that runs the level, when there is one; set by the scene's builder.</summary>
    public LevelController? Level;

    private Vector3 _originalPosition;
    private Quaternion _originalRotation = Quaternion.Identity;
    private readonly BrakeInput _brake = new();

    /// <summary>Reacts to a change of the game state.</summary>
    public void OnGameStateChanged(GameState currentState, GameState previousState)
    {
        var placedByLevel = LiveLevel != null;
        switch (currentState)
        {
            case GameState.Menu:
                SetKinematic(true);
                Sparks?.SetActive(true);
                if (SmoothFollow != null)
                {
                    SmoothFollow.Enabled = true;
                }

                if (!placedByLevel)
                {
                    Transform.SetPositionAndRotation(_originalPosition, _originalRotation);
                }

                break;
            case GameState.Game:
                _originalPosition = Transform.Position;
                _originalRotation = Transform.Rotation;
                SetKinematic(false);
                break;
            case GameState.Fail:
                Sparks?.SetActive(false);
                break;
            case GameState.Revive:
                if (!placedByLevel)
                {
                    // Without a level there is no revive point: the lift revives where it stands, upright.
                    Transform.Rotation = _originalRotation;
                }

                SetKinematic(true);
                break;
            case GameState.Complete:
                SetKinematic(true);
                Sparks?.SetActive(false);
                break;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Services.Game.OnGameStateChanged += OnGameStateChanged;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Sparks?.SetActive(true);
        if (Engine.Scenes.FindWithTag(GameTags.SpawnPoint) is { } spawn)
        {
            SpawnPoint = spawn.Transform;
            if (LiveLevel == null)
            {
                Transform.Position = spawn.Transform.Position;
            }
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Read every frame, so a hold that began before the run (the press that started it) is no brake press.
        _brake.Update(Input);
        if (Services.Game.GameState != GameState.Game || Body == null)
        {
            return;
        }

        var level = LiveLevel;
        if (_brake.Pressed)
        {
            Body.LinearDrag = level?.BreakingLiftDrag ?? FallTuning.Default.BrakingDrag;
            Sparks?.SetActive(true);
        }
        else if (_brake.Released)
        {
            Body.LinearDrag = level?.FallingLiftDrag ?? FallTuning.Default.FallingDrag;
            Sparks?.SetActive(false);
        }
    }

    private LevelController? LiveLevel => Level != null && Level.IsAlive() ? Level : null;

    private void SetKinematic(bool kinematic)
    {
        if (Body != null)
        {
            Body.IsKinematic = kinematic;
        }
    }
}
