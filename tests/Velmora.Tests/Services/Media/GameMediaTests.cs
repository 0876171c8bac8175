/*
 * Drives the game controller through the steps of a run and compares the sounds and haptics that
 * come out with the expected lists. The scene is built with the game's controllers, so a call such
 * as OnLevelFailed reaches the audio and haptics systems by the same route as in play.
 * StartPlaying comes first in each test, and the systems' own records of recent plays serve as the
 * result.
 */
using Velmora.Engine.Haptics;

namespace Velmora.Tests.Services.Media;

public sealed class GameMediaTests
{
    /// <summary>
    /// Each row holds the step, then its sounds and its haptics in order. Steps that restart play
    /// add the LevelStart sound but no haptic, so Revive expects two sounds and one pattern.
    /// </summary>
    public static TheoryData<string, string[], HapticPattern[]> Steps() => new()
    {
        { "ObstaclePassed", ["ObstaclePassed"], [HapticPattern.MediumImpact] },
        { "Failed", ["LevelFailed"], [HapticPattern.Failure] },
        { "Completed", ["LevelCompleted"], [HapticPattern.Success] },
        { "Revive", ["LevelFailed", "LevelStart"], [HapticPattern.Failure] },
        { "TryAgain", ["LevelFailed", "LevelStart"], [HapticPattern.Failure] },
        { "NextLevel", ["LevelCompleted", "LevelStart"], [HapticPattern.Success] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_of_a_run_plays_its_sound_and_haptic(string step, string[] sounds, HapticPattern[] haptics)
    {
        using var s = new MediaScene(withGame: true);
        var game = GameController.Instance!;
        game.StartPlaying();
        // Haptics are held back until their interval since creation has passed. Without this wait
        // the ObstaclePassed row would get its sound but no haptic.
        s.Wait(1000);

        switch (step)
        {
            case "ObstaclePassed": game.OnObstaclePassed(); break;
            case "Failed": game.OnLevelFailed(); break;
            case "Completed": game.OnLevelCompleted(); break;
            case "Revive": game.OnLevelFailed(); game.OnRevive(); break;
            case "TryAgain": game.OnLevelFailed(); game.OnTryAgain(); break;
            case "NextLevel": game.OnLevelCompleted(); game.OnNextLevel(); break;
        }

        Assert.Equal(sounds, s.Audio.RecentPlays);
        Assert.Equal(haptics, s.Haptics.RecentPatterns);
    }

    [Fact]
    public void A_failure_right_after_a_pass_plays_both_haptics()
    {
        using var s = new MediaScene(withGame: true);
        var game = GameController.Instance!;
        game.StartPlaying();
        s.Wait(1000);

        // No time passes between these calls, so the pass and the failure can both be felt only if
        // each kind keeps its own interval. The completion after the failure must be ignored: it
        // adds neither a sound nor a haptic.
        game.OnObstaclePassed();
        game.OnLevelFailed();
        game.OnLevelCompleted();

        Assert.Equal([HapticPattern.MediumImpact, HapticPattern.Failure], s.Haptics.RecentPatterns);
        Assert.Equal(["ObstaclePassed", "LevelFailed"], s.Audio.RecentPlays);
    }

    [Fact]
    public void The_sound_plays_on_the_revive_after_the_revive_state_is_raised()
    {
        using var s = new MediaScene(withGame: true);
        var game = GameController.Instance!;
        long playsWhenRaised = -1;
        game.StartPlaying();
        game.OnLevelFailed();
        // Takes the play count at the moment Revive is raised and leaves it alone for other
        // states. The starting value of -1 would show that the state was never raised.
        game.OnGameStateChanged += (state, _) => playsWhenRaised = state == GameState.Revive ? s.Audio.PlayCount : playsWhenRaised;

        game.OnRevive();

        // One play is the failure sound alone; the second, LevelStart, may come only after the
        // state's listeners have run.
        Assert.Equal(1, playsWhenRaised);
        Assert.Equal(2, s.Audio.PlayCount);
    }
}
