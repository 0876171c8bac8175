namespace Velmora.Tests.Core;

/// <summary>
/// Tests that run the whole game many times over in this process. They keep every core busy, so they run on their
/// own, after the others: a windowed test beside them would see its real-time frames stretch.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeGameRuns
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Whole game runs";
}
