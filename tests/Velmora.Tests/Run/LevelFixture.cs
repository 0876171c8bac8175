using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Run;

/// <summary>
/// A headless game on small authored content: "s" starts a level (spawn at 7), "p" is a plain 10-unit part with
/// one gate whose passed point is 1.4 above its bottom, "q" and "P" the same kind under other ids, "f" ends a level.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public LevelFixture(IEnumerable<string[]> levels, bool liftFirst = false, int levelIndex = 0, Action<ContentData>? customize = null)
    {
        Content = new ContentData();
        foreach (var level in levels)
        {
            Content.Levels.Add(new Level { LevelParts = [.. level] });
        }

        Content.PartDefinitions.Add(new LevelPartDefinition { Id = "s", Height = 10, Spawn = 7, Revive = 7 });
        Content.PartDefinitions.Add(new LevelPartDefinition { Id = "p", Height = 10, Revive = 7, Obstacles = [Gate()] });
        Content.PartDefinitions.Add(new LevelPartDefinition { Id = "q", Base = "p" });
        Content.PartDefinitions.Add(new LevelPartDefinition { Id = "P", Base = "p" });
        Content.PartDefinitions.Add(new LevelPartDefinition { Id = "f", Height = 10, Revive = 7, Finish = true });
        customize?.Invoke(Content);
        ContentValidator.Validate(Content);
        Host = new HeadlessHost();
        Host.Engine.Preferences.SetInt(GameRepository.CurrentLevelIndexKey, levelIndex);
        LevelScene.Install(Host.Engine, Content, liftFirst);
        Host.Engine.Scenes.LoadScene(SceneNames.Game);
        Host.RunFrame();
    }

    public ContentData Content { get; }

    public HeadlessHost Host { get; }

    public GameController Game => GameController.Instance!;

    public LevelController Level => LevelController.Instance!;

    public Transform Lift => Level.LiftTransform!;

    /// <summary>The slots that hold an instance.</summary>
    public int[] ShownSlots => [.. Enumerable.Range(0, Level.LevelParts.Count).Where(i => Level.LevelParts[i] != null)];

    public static ObstacleDefinition Gate() => new() { Kind = ObstacleKind.BlinkingGate, Y = 2, Period = 1000, Open = 0.7f };

    public static string[] Parts(int count) => ["s", .. Enumerable.Repeat("p", count - 2), "f"];

    /// <summary>World height of the root of slot <paramref name="index"/> (all parts are 10 high).</summary>
    public float PartY(int index) => (Level.LevelParts.Count - 1 - index) * 10f;

    /// <summary>Starts a run with the lift held where the test puts it.</summary>
    public void StartHeld()
    {
        Game.StartPlaying();
        Level.LiftBody!.IsKinematic = true;
    }

    /// <summary>Puts the (held) lift at <paramref name="y"/> and runs a frame.</summary>
    public void HoldAt(float y)
    {
        Lift.Position = new Vector3(0, y, 0);
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}
