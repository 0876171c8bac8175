using Velmora.Tests.Services;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Tests.Screens;

/// <summary>
/// The real "Game" scene with all its screens in a headless 540 × 960 window, opened straight (no loading screen).
/// The local ad network is seeded and fills every request (or none), so runs are the same every time.
/// </summary>
internal sealed class ScreensGame : IDisposable
{
    public ScreensGame(bool acceptTerms = true, bool videos = true, string? dataDirectory = null, Action<PreferencesStore>? stored = null, string language = "", string? locationReply = null, Velmora.Engine.Audio.IAudioDevice? audio = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = dataDirectory, UrlOpener = Opener, AudioDevice = audio });
        if (locationReply != null)
        {
            Host.ScriptedWeb!.Reply = new WebReply(System.Text.Encoding.UTF8.GetBytes(locationReply), null);
        }

        stored?.Invoke(Host.Engine.Preferences);

        // Each game reads its own content: the skin catalogue carries the skins' live progress.
        var content = GameContent.Load(AppContext.BaseDirectory);
        Host.Engine.Scenes.Register(SceneNames.Game, scene =>
        {
            GameScene.Build(scene, content, language);
            var network = scene.Objects.Select(o => o.GetComponent<LocalAdNetwork>()).First(n => n != null)!;
            network.Seed = 1;
            network.FillRate = videos ? 1 : 0;
            network.FailureRate = 0;

            // The network answers from its worker; each frame first takes what it has said so far, as a slow
            // frame would, so the frames that see a video loaded are the same in every run.
            Host.BeforeFrame = () => Assert.True(network.WaitForDeliveries(TimeSpan.FromSeconds(10)), "The ad network's worker did not deliver.");
        });
        Host.Engine.Scenes.LoadScene(SceneNames.Game);
        Host.RunFrame();
        if (acceptTerms && Ui.AcceptTermsOverlay!.IsShowing)
        {
            Ui.AcceptTermsOverlay.OnAccept();
        }

        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public RecordingUrlOpener Opener { get; } = new();

    public UIManager Ui => UIManager.Instance!;

    public GameController Game => GameController.Instance!;

    public MainMenuOverlay Menu => Ui.MainMenuOverlay!;

    public LevelFailedOverlay Failed => Ui.LevelFailedOverlay!;

    public SkinsOverlay Skins => Ui.SkinsOverlay!;

    public AdsController Ads => AdsController.Instance!;

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Wait(double seconds) => Host.RunFrames((int)Math.Round(seconds / Host.FrameDelta));

    /// <summary>Fails the run and waits through the moment of the touch until the failure card is up and faded in.</summary>
    public void FailRun()
    {
        Game.OnLevelFailed();
        Assert.True(Host.RunUntil(() => Failed.IsShowing, 120), "the failure card never came");
        Wait(0.4);
    }

    /// <summary>Completes the run and waits through the landing until the completion card is up and faded in.</summary>
    public void CompleteRun()
    {
        Game.OnLevelCompleted();
        Wait(RunMoments.CompletionCardDelay + 0.4);
    }

    /// <summary>Runs frames until a rewarded video is ready.</summary>
    public void WaitForVideo() => Assert.True(Host.RunUntil(() => Ads.CanShowRewardedVideo, 60 * 10), "no rewarded video loaded");

    /// <summary>How many tap sounds <paramref name="action"/> plays.</summary>
    public int Taps(Action action)
    {
        var audio = Host.Engine.Audio;
        var before = audio.PlayCount;
        action();
        var played = (int)(audio.PlayCount - before);
        return audio.RecentPlays.TakeLast(played).Count(id => id == nameof(Sfx.CommonTap));
    }

    /// <summary>The window position (pixels, origin top left) of the middle of <paramref name="control"/>.</summary>
    public Vector2 WindowPoint(Component control)
    {
        var bounds = UIGeometry.ScreenBounds((RectTransform)control.Transform);
        return UIGeometry.ToWindow(new Vector2(bounds.X + (bounds.Width / 2), bounds.Y + (bounds.Height / 2)), Host.Engine.Rendering.ScreenHeight);
    }

    /// <summary>Moves the mouse onto <paramref name="control"/> and clicks it there, a frame for each step.</summary>
    public void Click(Component control)
    {
        Assert.True(control.GameObject.ActiveInHierarchy, control.Name + " is not shown");
        Host.MovePointer(WindowPoint(control));
        Host.RunFrame();
        Host.Press();
        Host.RunFrame();
        Host.Release();
        Host.RunFrame();
    }

    /// <summary>Presses and releases <paramref name="key"/>, a frame each.</summary>
    public void Key(Key key)
    {
        Host.PressKey(key);
        Host.RunFrame();
        Host.ReleaseKey(key);
        Host.RunFrame();
    }

    /// <summary>
    /// Walks the pad's focus from the menu's main control up to its gear at the top right (right from Skins, up
    /// otherwise), each step a <paramref name="tap"/>; a few steps at most, and the gear is returned to assert on.
    /// </summary>
    public Button PadToGear(Action<GamepadButton> tap)
    {
        var events = Host.Engine.UI.EventSystem;
        var gear = ButtonNamed(Menu, "Settings");
        for (var i = 0; i < 8 && events.Selected != gear; i++)
        {
            tap(events.Selected == ButtonNamed(Menu, "Skins") ? GamepadButton.DpadRight : GamepadButton.DpadUp);
        }

        return gear;
    }

    /// <summary>The button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static Button ButtonNamed(Component root, string name) => Find<Button>(root.Transform, name) ?? throw new InvalidOperationException("no button " + name);

    /// <summary>The first component <typeparamref name="T"/> on an object named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static T? Find<T>(Transform root, string name)
        where T : Component
    {
        if (root.GameObject.Name == name && root.GameObject.GetComponent<T>() is { } found)
        {
            return found;
        }

        foreach (var child in root.Children)
        {
            if (Find<T>(child, name) is { } inChild)
            {
                return inChild;
            }
        }

        return null;
    }

    public void Dispose() => Host.Dispose();
}
