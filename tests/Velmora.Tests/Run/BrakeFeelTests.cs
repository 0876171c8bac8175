/*
 * Plays a run with a recording sound card and compares what loops, what was played once and how
 * fast the sparks are emitted at successive moments. The long test is one timeline: fall, press,
 * hold, release, mute. Each stage is judged against values saved from the stage before, so its
 * steps cannot be reordered. The theory beneath it checks the wind curve of the tuning alone,
 * without a game.
 */
using Velmora.Engine.Rendering;
using Velmora.Tests.Screens;
using Velmora.Tests.Services.Media;

namespace Velmora.Tests.Run;

/// <summary>The sound and the sparks of the fall and the brake, heard through a recording sound card.</summary>
public sealed class BrakeFeelTests
{
    [Fact]
    public void The_wind_rises_with_the_fall_the_brake_clunks_and_grinds_by_its_bite_and_the_sparks_follow_it()
    {
        var speaker = new RecordingSpeaker();
        using var game = new ScreensGame(videos: false, audio: speaker);
        game.Wait(2);
        MediaController.Instance!.SetSoundVolume(0.5f);
        game.Menu.OnPlay();
        var feel = game.Host.Engine.Scenes.FindFirstActive<BrakeFeel>()!;

        game.Wait(0.3);
        var early = speaker.Looping[nameof(Sfx.Wind)];
        game.Wait(0.3);
        var later = speaker.Looping[nameof(Sfx.Wind)];
        // The upper bound is taken from the later sample, so the wind must have grown by at least
        // 0.02 between the two waits.
        Assert.InRange(early, 0.01f, later - 0.02f);

        // The card plays at the sound volume: the wind's level times 0.5.
        Assert.Equal(feel.WindLevel * 0.5f, later, 0.02f);
        Assert.DoesNotContain(nameof(Sfx.BrakeScrape), speaker.Looping.Keys);

        game.Host.Press();
        game.Wait(0.05);
        Assert.Single(speaker.Calls, c => c == "sound " + nameof(Sfx.Braking));
        var bite = speaker.Looping[nameof(Sfx.BrakeScrape)];
        var hardness = feel.Hardness;
        var sparks = RailSparks();
        // Saved as a number because the same effect is read again after the hold, when its rate
        // must be at most 70% of this one.
        var fastRate = sparks.Rate;

        game.Wait(0.6);
        Assert.Equal(GameState.Game, game.Game.GameState);
        Assert.InRange(speaker.Looping[nameof(Sfx.BrakeScrape)], 0.01f, bite - 0.05f);
        Assert.InRange(feel.Hardness, 0f, hardness - 0.2f);
        Assert.InRange(sparks.Rate, 1f, fastRate * 0.7f);
        Assert.True(speaker.Looping[nameof(Sfx.Wind)] < later, "the wind did not drop as the brake slowed the lift");

        // Letting go stops the grind at once and gives the sparks their own look back.
        game.Host.Release();
        game.Wait(0.05);
        Assert.DoesNotContain(nameof(Sfx.BrakeScrape), speaker.Looping.Keys);

        // With the sound switched off nothing loops.
        MediaController.Instance.SetSoundVolume(0f);
        game.Wait(0.05);
        Assert.Empty(speaker.Looping);
    }

    /// <summary>
    /// Three times the full speed still gives 1, so the level is capped, and a quarter of it gives
    /// 0.125, which a straight line would miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(0.25f, 0.125f)]
    public void The_wind_is_silent_at_rest_and_full_at_full_speed(float share, float level)
    {
        var tuning = FallTuning.Default;
        Assert.Equal(level, tuning.WindAt(share * tuning.WindFullSpeed), 3);
    }

    private static ParticleEffect RailSparks()
    {
        var found = new List<ParticleEffect>();
        // The search fills the list, and indexing it throws when the skin has no particle effect
        // below its sparks.
        UIManager.Instance!.CurrentSkinObject!.Sparks!.GetComponentsInChildren(found);
        return found[0];
    }
}
