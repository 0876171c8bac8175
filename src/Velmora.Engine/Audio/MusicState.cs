namespace Velmora.Engine.Audio;

/// <summary>Where the music playlist stands.</summary>
public enum MusicState
{
    /// <summary>Not started, or stopped.</summary>
    Stopped = 0,

    /// <summary>Playing.</summary>
    Playing = 1,

    /// <summary>Paused where it was; resuming continues there.</summary>
    Paused = 2,
}
