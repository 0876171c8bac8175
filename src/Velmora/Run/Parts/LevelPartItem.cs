using Velmora.Engine;

namespace Velmora;

/// <summary>The root component of a level part: its id, marker points and obstacles.</summary>
public sealed class LevelPartItem : Behaviour
{
    /// <summary>The part's id, matched against the levels' part lists.</summary>
    public string Id = "";

    /// <summary>The part's block (walls); not read by the game's code.</summary>
    public Transform? Block;

    /// <summary>Where the lift starts; only on a part that begins a level.</summary>
    public Transform? SpawnPoint;

    /// <summary>The part's upper edge.</summary>
    public Transform TopPoint = null!;

    /// <summary>The part's lower edge.</summary>
    public Transform BottomPoint = null!;

    /// <summary>Where a revived lift is put back in this part.</summary>
    public Transform RevivePoint = null!;

    /// <summary>Where the character goes on completion; only on a part that ends a level.</summary>
    public Transform? FinishPoint;

    /// <summary>The obstacles, in the order the level controller tests them.</summary>
    public List<BlockObstacle> Obstacles = [];

    /// <summary>The obstacles that move, for whoever predicts them (the bot).</summary>
    public List<MovingObstacle> MovingObstacles = [];
}
