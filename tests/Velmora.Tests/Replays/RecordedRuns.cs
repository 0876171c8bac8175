using Velmora.Engine;

namespace Velmora.Tests.Replays;

/// <summary>Plays a level headless in the whole game and hands back the run's recording along with how it ended.</summary>
internal static class RecordedRuns
{
    public static readonly Action<EngineCore, GameContent> Install = (engine, content) => VelmoraGame.Install(engine, content);

    public static (LevelRun Run, RunRecording Recording) Play(GameContent content, int levelIndex, Action<Scene> addPlayer)
    {
        RunRecording? recording = null;
        var run = LevelVerifier.PlayLevel(AppContext.BaseDirectory, content, levelIndex, scene =>
        {
            addPlayer(scene);
            scene.CreateObject("Capture").AddComponent<Capture>().Recorded = r => recording = r;
        }, Install);
        return (run, recording ?? throw new InvalidOperationException("The run ended without a recording."));
    }

    public static (LevelRun Run, RunRecording Recording) PlayBot(GameContent content, int levelIndex) =>
        Play(content, levelIndex, scene => scene.CreateObject("AutoPlayer").AddComponent<AutoPlayer>());

    /// <summary>Takes the run the keeper finished, on the same state change (it listens after the keeper).</summary>
    private sealed class Capture : Behaviour
    {
        public Action<RunRecording>? Recorded;

        protected override void Start() => GameController.Instance!.OnGameStateChanged += (current, _) =>
        {
            if (current is GameState.Complete or GameState.Fail && ReplayKeeper.Instance?.LastRun is { } run)
            {
                Recorded?.Invoke(run);
            }
        };
    }
}
