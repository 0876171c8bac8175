namespace Velmora;

/// <summary>The kinds of obstacle a part can carry.</summary>
public enum ObstacleKind
{
    /// <summary>Two panels that slide apart from the middle.</summary>
    SlidingDoors,

    /// <summary>A bar turning about a pivot at one side of the shaft.</summary>
    RotatingBar,

    /// <summary>A pendulum with a blade, hung at one side, swinging into the shaft.</summary>
    SwingingBlade,

    /// <summary>A ram pushed across the shaft from one side and pulled back.</summary>
    Piston,

    /// <summary>Two flaps hinged at the sides that close flat and open hanging down.</summary>
    Shutters,

    /// <summary>A barrier across the whole shaft that is there or not.</summary>
    BlinkingGate,

    /// <summary>Blades turning flat about a hub at one side.</summary>
    Fan,
}
