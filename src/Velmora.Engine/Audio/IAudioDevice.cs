namespace Velmora.Engine.Audio;

/// <summary>The sound output the audio system plays through.</summary>
public interface IAudioDevice
{
}
