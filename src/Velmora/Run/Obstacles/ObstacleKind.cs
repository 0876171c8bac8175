namespace Velmora;

/// <summary>The kinds of obstacle a part can carry.</summary>
public enum ObstacleKind
{
    /// <summary>Two doors that slide apart from the middle, their leaves telescoping at the sides.</summary>
    SlidingDoors,

    /// <summary>A boom turning up and down about a pivot at one side of the shaft.</summary>
    RotatingBar,

    /// <summary>A pendulum with a blade, hung near one side, swinging into the shaft and back.</summary>
    SwingingBlade,

    /// <summary>A telescoping ram pushed across the shaft from one side and pulled back.</summary>
    Piston,

    /// <summary>Two flaps hinged at the sides that close flat and open hanging down.</summary>
    Shutters,

    /// <summary>A barrier across the whole shaft that is there or not.</summary>
    BlinkingGate,

    /// <summary>A flat blade sweeping back and forth about a hub at one side.</summary>
    Fan,
}
