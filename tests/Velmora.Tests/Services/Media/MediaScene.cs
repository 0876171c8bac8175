using Velmora.Engine;
using Velmora.Engine.Haptics;
using Velmora.Tests.Game;

namespace Velmora.Tests.Services.Media;

/// <summary>A host with the media controller (and, when asked, the rest of the main scene's controllers) booted to its first frame.</summary>
public sealed class MediaScene : IDisposable
{
    public MediaScene(Action<PreferencesStore>? storedBefore = null, bool withGame = false, IHapticsDevice? haptics = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { HapticsDevice = haptics ?? new CameraShakeHaptics() });
        storedBefore?.Invoke(Host.Engine.Preferences);
        Host.Engine.Scenes.Register("T", scene =>
        {
            Media = withGame ? ServicesTestScene.MainServices(scene).Media : MediaSceneBuilder.Build(scene, null);
        });
        Host.Engine.Scenes.LoadScene("T");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public MediaController Media { get; private set; } = null!;

    public Engine.Audio.AudioSystem Audio => Host.Engine.Audio;

    public HapticsSystem Haptics => Host.Engine.Haptics;

    /// <summary>Moves the wall clock without running a frame.</summary>
    public void Wait(double milliseconds) => Host.FakeTime!.Advance(TimeSpan.FromMilliseconds(milliseconds));

    public void Dispose() => Host.Dispose();
}
