namespace Velmora.Engine;

/// <summary>
/// Marks an engine as the one whose code runs on this thread until disposed, then puts back the one before, so a
/// call from one engine into another (or a nested call) leaves the outer engine in place afterwards.
/// </summary>
internal readonly struct EngineScope : IDisposable
{
    private readonly EngineCore? _previous;
    private readonly bool _entered;

    public EngineScope(EngineCore? previous, bool entered)
    {
        _previous = previous;
        _entered = entered;
    }

    public void Dispose()
    {
        if (_entered)
        {
            EngineCore.Leave(_previous);
        }
    }
}
