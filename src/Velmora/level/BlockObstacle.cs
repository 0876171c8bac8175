using Velmora.Engine;

namespace Velmora;

/// <summary>An obstacle of a level part; the lift has passed it once below <see cref="PassedPoint"/>.</summary>
public sealed class BlockObstacle : Behaviour
{
    public Transform PassedPoint = null!;
}
