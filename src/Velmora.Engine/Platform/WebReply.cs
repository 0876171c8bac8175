namespace Velmora.Engine;

/// <summary>The outcome of one request: the body, or the error text.</summary>
public readonly record struct WebReply(ReadOnlyMemory<byte> Body, string? Error)
{
    /// <summary>A request that ended without a usable body.</summary>
    public static WebReply Failed(string error) => new(ReadOnlyMemory<byte>.Empty, error);
}
