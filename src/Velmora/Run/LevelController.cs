using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>
/// Runs the level: lays it out from pooled parts, keeps a window of parts around the lift, tracks the part
/// the lift is in, the progress and the passed obstacles, turns the press into braking, stops the camera at the
/// bottom and reacts to every change of the game state.
/// </summary>
public sealed class LevelController : ServedSingleton<LevelController>
{
    /// <summary>The lift's drags and the warnings' timing, from the game's settings.</summary>
    public FallTuning Tuning = FallTuning.Default;

    /// <summary>Drag of the lift while falling freely.</summary>
    public float FallingLiftDrag => Tuning.FallingDrag;

    /// <summary>Drag of the lift while the player brakes.</summary>
    public float BreakingLiftDrag => Tuning.BrakingDrag;

    /// <summary>Parts kept in the scene above the current one.</summary>
    public int VisibleBefore = 1;

    /// <summary>Parts kept in the scene below the current one.</summary>
    public int VisibleAfter = 2;

    /// <summary>The lift.</summary>
    public Transform? LiftTransform;

    /// <summary>The ground plane; its height is the bottom of the level.</summary>
    public Transform? PlaneTransform;

    /// <summary>The lift's rigid body.</summary>
    public Rigidbody? LiftBody;

    /// <summary>The scene's start marker, kept at the current level's spawn.</summary>
    public Transform? SpawnPoint;

    /// <summary>The camera follower.</summary>
    public SmoothFollow? SmoothFollow;

    /// <summary>The game camera.</summary>
    public Camera? GameCamera;

    /// <summary>What keeps the camera turned toward the lift; it stops with the follower when a run fails.</summary>
    public LookAt? CameraLookAt;

    /// <summary>Lowest height of the camera.</summary>
    public float MinCameraY;

    private readonly List<LevelPartItem?> _levelParts = [];
    private readonly LevelPartManager _levelPartManager = new();

    /// <summary>The templates of the level parts, built in this scene; set before the controller wakes.</summary>
    internal IReadOnlyList<LevelPartItem> PartTemplates { get; set; } = [];
    private int _currentPartIndex;
    private float _levelHeight;
    private float? _lastObstacleCheckPositionY;
    private CharacterState _characterState;
    private readonly BrakeInput _brake = new();

    /// <summary>Fall progress of the run: 0 at the top, 1 at the plane.</summary>
    public float LevelProgress { get; private set; }

    /// <summary>Game seconds since the run started; the clock moving obstacles follow. Held at 0 in the menu.</summary>
    public double RunTime { get; private set; }

    /// <summary>The fixed steps the run has taken in play, the clock its recording counts in.</summary>
    public int RunSteps { get; private set; }

    /// <summary>The recording of the run being played.</summary>
    public RunRecorder Recorder { get; } = new();

    /// <summary>A recording whose brake changes are played instead of the player's; null when the player plays.</summary>
    public RunReplay? Replay { get; set; }

    /// <summary>The slots of the current level: the shown part instances, null where none is shown.</summary>
    public IReadOnlyList<LevelPartItem?> LevelParts => _levelParts;

    /// <summary>Index of the part the lift is in.</summary>
    public int CurrentPartIndex => _currentPartIndex;

    /// <summary>What the character is doing.</summary>
    public CharacterState CharacterState => _characterState;

    /// <summary>The pools of the parts.</summary>
    public LevelPartManager PartManager => _levelPartManager;

    /// <summary>Sum of the heights of the current level's parts.</summary>
    public float LevelHeight => _levelHeight;

    /// <summary>World height of the revive point of the part the lift is in.</summary>
    public float GetRevivePositionY() => _levelParts[_currentPartIndex]!.RevivePoint.Position.Y;

    /// <summary>World height at which the root of part <paramref name="partIndex"/> of <paramref name="level"/> stands.</summary>
    public float GetPartYPosition(Level level, int partIndex)
    {
        var y = PlaneY;
        for (var i = partIndex + 1; i < level.LevelParts.Count; i++)
        {
            y += _levelPartManager.GetPartHeight(level.LevelParts[i]);
        }

        return y;
    }

    /// <summary>Reacts to a change of the game state.</summary>
    public void OnGameStateChanged(GameState currentState, GameState previousState)
    {
        switch (currentState)
        {
            case GameState.Menu:
                _currentPartIndex = 0;
                SetKinematic(true);
                SetState(CharacterState.Break);
                SetFollowing(true);
                LevelProgress = 0;
                RunTime = 0;
                RunSteps = 0;
                UpdateParts(true);
                MoveLiftToSpawn();
                SnapCamera();
                if (CurrentSkinObject is { } menuSkin)
                {
                    menuSkin.ToOriginalRotation();
                    menuSkin.ToOriginalPosition();
                }

                break;
            case GameState.Game when previousState == GameState.Revive:
                // The run goes on from the revive point: same part, same window, nothing above the lift scores again.
                SetFollowing(true);
                CalculateLevelHeight();

                // The revive point is above where the run failed: obstacles between the two already scored.
                _lastObstacleCheckPositionY = MathF.Min(LiftY, _lastObstacleCheckPositionY ?? LiftY);
                Recorder.Revive(RunSteps);
                SetDrag(FallingLiftDrag);
                SetKinematic(false);
                SetState(CharacterState.Fall);
                break;
            case GameState.Game:
                _currentPartIndex = 0;
                RunTime = 0;
                RunSteps = 0;
                Recorder.Begin();
                SetFollowing(true);
                CalculateLevelHeight();
                _lastObstacleCheckPositionY = null;
                SetDrag(FallingLiftDrag);
                SetKinematic(false);
                SetState(CharacterState.Fall);
                break;
            case GameState.Fail:
                // The camera stops where it is and stops turning, so the lift falls out of view.
                SetFollowing(false);

                SetDrag(FallingLiftDrag);
                SetState(CharacterState.Idle);
                break;
            case GameState.Revive:
                SetFollowing(true);
                UpdateParts(true);
                MoveLiftToRevive();
                CalculateLevelProgress();
                SnapCamera();

                SetKinematic(true);
                if (CurrentSkinObject is { } reviveSkin)
                {
                    reviveSkin.ToOriginalRotation();
                    reviveSkin.ToOriginalPosition();
                }

                break;
            case GameState.Complete:
                _currentPartIndex = 0;
                SetKinematic(true);
                SetState(CharacterState.Idle);
                LevelProgress = 1;
                CurrentSkinObject?.ToCompletedRotation();
                MoveCharacterToFinish();
                break;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();

        // The game controller does not register itself; the players that drive a run ask whether one exists, so the
        // level registers it as it wakes, before the first layout.
        _ = Services.Game.SetInstance();
        _levelPartManager.Setup(Transform, PartTemplates);
        UpdateParts(true);
        Services.Game.OnGameStateChanged += OnGameStateChanged;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        SetState(CharacterState.Break);
        MoveLiftToSpawn();
        SnapCamera();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        // The obstacles' clock runs only during play: after a failure they hold still, so the player sees what
        // was hit, and a revive resumes them where they stood.
        if (GameState == GameState.Game)
        {
            RunTime += Time.FixedDeltaTime;
            RunSteps++;
            Recorder.Step(RunSteps, LiftY);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Read every frame, so a hold that began before the run (the press that started it) is no brake press.
        _brake.Update(Input);
        if (GameState != GameState.Game)
        {
            if (GameState != GameState.Menu)
            {
                UpdateCamera();
            }

            return;
        }

        UpdateCurrentPart();
        UpdateParts(false);
        CalculateLevelProgress();
        CheckPassedObstacles();
        var (pressed, released) = Replay?.BrakeAt(RunSteps) ?? (_brake.Pressed, _brake.Released);
        if (pressed)
        {
            Recorder.Brake(RunSteps, on: true);
            SetDrag(BreakingLiftDrag);
            SetState(CharacterState.Break);
        }
        else if (released)
        {
            Recorder.Brake(RunSteps, on: false);
            SetDrag(FallingLiftDrag);
            SetState(CharacterState.Fall);
        }

        if (_characterState == CharacterState.Break)
        {
            // Every braking frame asks; the media controller's interval sets the pulse rate.
            Services.Media.Vibrate(VibrationTypes.Braking);
        }

        UpdateCamera();
    }

    private GameState GameState => Services.Game.GameState;

    private static SkinObject? CurrentSkinObject => UIManager.Exists() ? UIManager.Instance!.CurrentSkinObject : null;

    private float PlaneY => PlaneTransform?.Position.Y ?? 0;

    private float LiftY => LiftTransform?.Position.Y ?? 0;

    private Level? CurrentLevel => Services.Game.CurrentLevel;

    private bool InRange(int index, int levelPartsCount) =>
        index >= 0 && index < levelPartsCount && index >= _currentPartIndex - VisibleBefore && index <= _currentPartIndex + VisibleAfter;

    private void UpdateParts(bool forceSetPosition)
    {
        var level = CurrentLevel;
        if (level == null)
        {
            return;
        }

        var count = level.LevelParts.Count;
        while (_levelParts.Count < count)
        {
            _levelParts.Add(null);
        }

        for (var i = _levelParts.Count - 1; i >= count; i--)
        {
            if (_levelParts[i] is { } leftOver)
            {
                ObjectPool.ReturnObjectToPool(leftOver.GameObject);
            }

            _levelParts.RemoveAt(i);
        }

        for (var i = 0; i < count; i++)
        {
            var part = _levelParts[i];
            if (InRange(i, count))
            {
                var id = level.LevelParts[i];
                if (part != null && !string.Equals(part.Id, id, StringComparison.OrdinalIgnoreCase))
                {
                    ObjectPool.ReturnObjectToPool(part.GameObject);
                    part = null;
                }

                var taken = part == null;
                if (taken)
                {
                    part = _levelPartManager.GetPartItem(id);
                    _levelParts[i] = part;
                }

                if (forceSetPosition || taken)
                {
                    PlacePart(part!, GetPartYPosition(level, i));
                }
            }
            else if (part != null)
            {
                ObjectPool.ReturnObjectToPool(part.GameObject);
                _levelParts[i] = null;
            }
        }
    }

    private static void PlacePart(LevelPartItem part, float y)
    {
        var target = new Vector3(0, y, 0);
        if (part.Transform.Position == target)
        {
            return;
        }

        // Re-entering the world puts the moving pieces' bodies straight at the new place; moved while in it they
        // would sweep from the old place and could brush the lift on the way.
        var gameObject = part.GameObject;
        var active = gameObject.ActiveSelf;
        gameObject.SetActive(false);
        part.Transform.Position = target;
        gameObject.SetActive(active);
    }

    private void UpdateCurrentPart()
    {
        if (_levelParts.Count == 0)
        {
            return;
        }

        if (_levelParts[_currentPartIndex] is { } part && LiftY > part.BottomPoint.Position.Y)
        {
            return;
        }

        if (_currentPartIndex < _levelParts.Count - 1)
        {
            _currentPartIndex++;
        }
    }

    private void CalculateLevelHeight()
    {
        _levelHeight = 0;
        if (CurrentLevel is { } level)
        {
            foreach (var id in level.LevelParts)
            {
                _levelHeight += _levelPartManager.GetPartHeight(id);
            }
        }
    }

    private void CalculateLevelProgress()
    {
        if (GameState is GameState.Game or GameState.Revive)
        {
            LevelProgress = 1 - ((LiftY - PlaneY) / _levelHeight);
        }
    }

    private void CheckPassedObstacles()
    {
        if (GameState != GameState.Game)
        {
            return;
        }

        var liftY = LiftY;
        var game = Services.Game;
        foreach (var part in _levelParts)
        {
            if (part == null)
            {
                continue;
            }

            foreach (var obstacle in part.Obstacles)
            {
                var passedY = obstacle.PassedPoint.Position.Y;
                if (_lastObstacleCheckPositionY is { } last && passedY > last)
                {
                    continue;
                }

                if (liftY < passedY)
                {
                    game.OnObstaclePassed();
                }
            }
        }

        // The lowest height checked so far in this run: a lift put back higher does not score the same obstacles twice.
        _lastObstacleCheckPositionY = _lastObstacleCheckPositionY is { } previous ? MathF.Min(previous, liftY) : liftY;
    }

    private void UpdateCamera()
    {
        if (SmoothFollow == null)
        {
            return;
        }

        var camera = GameCamera != null ? GameCamera.Transform : SmoothFollow.Transform;
        if (camera.Position.Y <= MinCameraY)
        {
            SmoothFollow.Enabled = false;
        }
    }

    /// <summary>Shows the current character state on the current skin model again (after the model changed).</summary>
    public void RefreshCharacter() => SetState(_characterState);

    private void SetState(CharacterState state)
    {
        _characterState = state;
        if (CurrentSkinObject is not { } skin)
        {
            return;
        }

        if (skin.Animators != null)
        {
            var trigger = state switch
            {
                CharacterState.Fall => "fall",
                CharacterState.Break => "break",
                _ => "idle",
            };
            foreach (var animator in skin.Animators)
            {
                animator.SetTrigger(trigger);
            }
        }

        skin.Sparks?.SetActive(state == CharacterState.Break);
    }

    private void MoveLiftToSpawn()
    {
        if (LiftTransform == null || _levelPartManager.SpawnPoint is not { } spawn)
        {
            return;
        }

        var position = spawn.Position;
        LiftTransform.SetPositionAndRotation(position, Quaternion.Identity);
        if (SpawnPoint != null)
        {
            SpawnPoint.Position = position;
        }
    }

    private void MoveLiftToRevive()
    {
        if (LiftTransform == null || _levelPartManager.SpawnPoint is not { } spawn)
        {
            return;
        }

        var position = spawn.Position;
        LiftTransform.SetPositionAndRotation(new Vector3(position.X, GetRevivePositionY(), position.Z), Quaternion.Identity);
    }

    private void MoveCharacterToFinish()
    {
        if (CurrentSkinObject is { ChangeCompletedPositionAndRotation: true } skin && _levelPartManager.FinishPoint is { } finish)
        {
            skin.Transform.Position = finish.Position;
        }
    }

    private void SnapCamera()
    {
        // Straight to where the follower settles, so a new layout or a revive shows the lift framed at once.
        if (SmoothFollow is { Target: { } target } follow)
        {
            follow.Transform.Position = target.Position + follow.Offset;
        }
    }

    private void SetFollowing(bool following)
    {
        if (SmoothFollow != null)
        {
            SmoothFollow.Enabled = following;
        }

        if (CameraLookAt != null)
        {
            CameraLookAt.Enabled = following;
        }
    }

    private void SetDrag(float drag)
    {
        if (LiftBody != null)
        {
            LiftBody.LinearDrag = drag;
        }
    }

    private void SetKinematic(bool kinematic)
    {
        if (LiftBody != null)
        {
            LiftBody.IsKinematic = kinematic;
        }
    }
}
