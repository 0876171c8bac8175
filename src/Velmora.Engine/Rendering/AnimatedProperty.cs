namespace Velmora.Engine.Rendering;

/// <summary>The part of a transform an animation track moves.</summary>
public enum AnimatedProperty
{
    /// <summary>An offset added to the local position at rest.</summary>
    Position,

    /// <summary>Euler angles in degrees (X pitch, Y yaw, Z roll) turned on top of the local rotation at rest.</summary>
    Rotation,

    /// <summary>Factors multiplied into the local scale at rest (1, 1, 1: unchanged).</summary>
    Scale,
}
