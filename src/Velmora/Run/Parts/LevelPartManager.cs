using Velmora.Engine;

namespace Velmora;

/// <summary>One pool per kind of level part, the height of each kind, and the markers of the parts taken last.</summary>
public sealed class LevelPartManager
{
    private readonly Dictionary<string, ObjectPool> _levelPartPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _partHeights = new(StringComparer.Ordinal);

    /// <summary>Spawn marker of the most recently taken part that has one.</summary>
    public Transform? SpawnPoint { get; private set; }

    /// <summary>Finish marker of the most recently taken part that has one.</summary>
    public Transform? FinishPoint { get; private set; }

    /// <summary>Builds a pool and records the height of each of <paramref name="templates"/>.</summary>
    public void Setup(Transform parent, IReadOnlyList<LevelPartItem> templates)
    {
        foreach (var template in templates)
        {
            if (_levelPartPools.ContainsKey(template.Id))
            {
                CommonLogger.LogWarn("Level part with id " + template.Id + " is already registered");
                continue;
            }

            _levelPartPools[template.Id] = new ObjectPool(template.GameObject, 1, parent, PoolBehaviour.Activation);
            _partHeights[template.Id] = template.TopPoint.Position.Y - template.BottomPoint.Position.Y;
        }
    }

    /// <summary>Takes an instance of part <paramref name="partId"/> from its pool.</summary>
    public LevelPartItem GetPartItem(string partId)
    {
        var part = _levelPartPools[partId].GetObject<LevelPartItem>();
        if (part.SpawnPoint != null)
        {
            SpawnPoint = part.SpawnPoint;
        }

        if (part.FinishPoint != null)
        {
            FinishPoint = part.FinishPoint;
        }

        return part;
    }

    /// <summary>The height of part <paramref name="partId"/>.</summary>
    public float GetPartHeight(string partId) => _partHeights[partId];

    /// <summary>The pool of part <paramref name="partId"/>.</summary>
    public ObjectPool GetPool(string partId) => _levelPartPools[partId];
}
