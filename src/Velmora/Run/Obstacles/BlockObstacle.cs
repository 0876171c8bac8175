using Velmora.Engine;

namespace Velmora;

/// <summary>An obstacle of a level part; the lift has passed it once below <see cref="PassedPoint"/>.</summary>
public sealed class BlockObstacle : Behaviour
{
    /// <summary>The height below which the lift has passed the obstacle.</summary>
    public Transform PassedPoint = null!;
}
