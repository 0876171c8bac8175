using Velmora.Engine;

namespace Velmora;

/// <summary>The root component of a level part: its id, marker points and obstacles.</summary>
public sealed class LevelPartItem : Behaviour
{
    public string Id = "";
    public Transform? Block;
    public Transform? SpawnPoint;
    public Transform TopPoint = null!;
    public Transform BottomPoint = null!;
    public Transform RevivePoint = null!;
    public Transform? FinishPoint;
    public List<BlockObstacle> Obstacles = [];
}
