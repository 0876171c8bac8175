using Velmora.Engine;

namespace Velmora;

/// <summary>Watches one recording as soon as the game's menu is up (the terms dealt with), then quits: a replay given on the command line.</summary>
public sealed class WatchOnStart : Behaviour
{
    private RunRecording? _recording;

    /// <summary>Waits in <paramref name="engine"/>'s lasting objects for the menu, then watches <paramref name="recording"/>.</summary>
    public static WatchOnStart Install(EngineCore engine, RunRecording recording)
    {
        var start = engine.Scenes.Persistent.CreateObject("WatchOnStart").AddComponent<WatchOnStart>();
        start._recording = recording;
        return start;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_recording == null || Engine.Scenes.ActiveScene?.Name != SceneNames.Game
            || GameController.Instance is not { GameState: GameState.Menu }
            || UIManager.Instance?.AcceptTermsOverlay is { IsShowing: true }
            || BestRunWatch.Instance is not { } watch)
        {
            return;
        }

        watch.QuitWhenDone = true;
        if (watch.Watch(_recording))
        {
            _recording = null;
        }
    }
}
