/*
 * Sends a real audio device valid, repeated and unknown-handle calls in one run, on a machine with
 * or without sound. The in-memory log gathers what the device reports: the warning count is
 * checked while the device is open, the absence of errors only after disposal, so closing is
 * covered too.
 */
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Raylib;

namespace Velmora.Tests.Media;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void The_device_opens_or_warns_once_and_never_throws()
    {
        var log = new MemoryLogSink();
        using (var device = new RaylibAudioDevice(new EngineLog(log)))
        {
            var sound = device.LoadClip(SfxLibrary.Create(Sfx.CommonTap));
            var music = device.LoadClip(new AudioClip("m", new float[22050], 22050));
            device.PlaySound(sound, 0.5f);
            // 99 did not come from LoadClip; here and below it stands for an unknown handle.
            device.PlaySound(99, 1f);
            var wind = device.LoadClip(SfxLibrary.Create(Sfx.Wind));
            device.PlayMusic(music, 0.3f, looping: true);
            device.PlayLoop(wind, 0.2f);
            // The same loop is started again while it plays, at another volume.
            device.PlayLoop(wind, 0.4f);
            device.PlayLoop(99, 1f);
            device.PlayMusic(wind, 1f, looping: false);
            device.Update();
            device.StopLoop(wind);
            device.StopLoop(wind);
            device.StopLoop(99);
            device.PauseMusic();
            device.ResumeMusic();
            device.SetMusicVolume(0.1f);
            device.StopMusic();

            Assert.Equal(device.IsAvailable ? 0 : 1, log.Messages(LogLevel.Warning).Count);
        }

        Assert.DoesNotContain(LogLevel.Error, log.Entries.Select(e => e.Level));
    }
}
