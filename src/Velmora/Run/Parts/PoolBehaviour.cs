namespace Velmora;

/// <summary>How a pooled object is hidden while it waits in its pool.</summary>
public enum PoolBehaviour
{
    /// <summary>The object is deactivated.</summary>
    Activation = 0,

    /// <summary>The object stays active and its UI group is made invisible and inert.</summary>
    Visibility = 1,
}
