using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>The component on one 3D skin model.</summary>
public sealed class SkinObject : Behaviour
{
    /// <summary>The effect shown while the lift brakes.</summary>
    public GameObject? Sparks;

    /// <summary>The animators that take the character-state triggers "fall", "break" and "idle"; may be null.</summary>
    public List<Animator>? Animators;

    /// <summary>The id of the skin this model belongs to (matched ignoring case).</summary>
    public string SkinId = "";

    /// <summary>The world rotation taken when a level is completed.</summary>
    public Quaternion CompletedRotation = Quaternion.Identity;

    /// <summary>Whether completing a level turns the model and moves it to the finish.</summary>
    public bool ChangeCompletedPositionAndRotation = true;

    private Quaternion _originalRotation = Quaternion.Identity;
    private Vector3 _originalPosition;

    /// <summary>Puts the model back at its local position from creation.</summary>
    public void ToOriginalPosition() => Transform.LocalPosition = _originalPosition;

    /// <summary>Puts the model back at its world rotation from creation.</summary>
    public void ToOriginalRotation() => Transform.Rotation = _originalRotation;

    /// <summary>Turns the model to <see cref="CompletedRotation"/> when allowed.</summary>
    public void ToCompletedRotation()
    {
        if (ChangeCompletedPositionAndRotation)
        {
            Transform.Rotation = CompletedRotation;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _originalRotation = Transform.Rotation;
        _originalPosition = Transform.LocalPosition;
    }
}
