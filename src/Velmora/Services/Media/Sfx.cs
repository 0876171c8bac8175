namespace Velmora;

/// <summary>The game's sound effects; each name is also the identifier of the audio item that plays it.</summary>
public enum Sfx
{
    /// <summary>Any button of the menus and overlays.</summary>
    CommonTap = 0,

    /// <summary>The lift hit an obstacle.</summary>
    LevelFailed = 1,

    /// <summary>The lift reached the finish.</summary>
    LevelCompleted = 2,

    /// <summary>The lift brakes.</summary>
    Braking = 3,

    /// <summary>The lift fell past an obstacle.</summary>
    ObstaclePassed = 4,

    /// <summary>A new run is about to begin.</summary>
    LevelStart = 5,

    /// <summary>The lift strikes an obstacle: the heavy knock at the touch.</summary>
    Impact = 6,

    /// <summary>The rush of air past the falling lift, looped; louder the faster it falls.</summary>
    Wind = 7,

    /// <summary>The brake shoes grinding on the rails, looped while the brake is held; louder the harder it brakes.</summary>
    BrakeScrape = 8,

    /// <summary>The obstacle below the lift starts warning that its gap is about to close.</summary>
    HazardWarning = 9,
}
