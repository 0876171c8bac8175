namespace Velmora;

/// <summary>Why a rewarded video could not be loaded.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    /// <summary>A failure described by <paramref name="message"/>.</summary>
    public AdFailedToLoadEventArgs(string message) => Message = message;

    /// <summary>The ad network's description of the failure.</summary>
    public string Message { get; }
}
