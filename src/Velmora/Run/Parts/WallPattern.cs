namespace Velmora;

/// <summary>How a part's back wall is divided; each family of parts has one, so parts are told apart at a glance.</summary>
public enum WallPattern
{
    /// <summary>Flat panels between thin dark seams (doors, gates, the start).</summary>
    Panels,

    /// <summary>Raised vertical ribs (pistons, bars, blades: machinery that swings or rams).</summary>
    Ribs,

    /// <summary>Horizontal slats (shutters and fans: things that move air).</summary>
    Louvres,
}
