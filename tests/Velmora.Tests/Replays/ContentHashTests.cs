namespace Velmora.Tests.Replays;

/// <summary>A best run is kept only while its level's fingerprint holds.</summary>
public sealed class ContentHashTests
{
    private static readonly GameContent Content = GameContent.Load(AppContext.BaseDirectory);

    public static TheoryData<string, bool> Numbers => new()
    {
        { nameof(FallTuning.WindFullSpeed), false },
        { nameof(FallTuning.BrakeFullSpeed), false },
        { nameof(FallTuning.ScrapeFloor), false },
        { nameof(FallTuning.ClunkSpeed), false },
        { nameof(FallTuning.FallingDrag), true },
        { nameof(FallTuning.BrakingDrag), true },
        { nameof(FallTuning.WarningReactionSeconds), true },
    };

    // How the brake sounds and sparks does not move the lift, so it must leave every stored best run valid; what moves
    // the lift must not.
    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_fingerprint_follows_what_moves_the_lift_and_not_the_brakes_feel(string number, bool changes)
    {
        var fall = Content.GameSettings.Fall;
        var other = number switch
        {
            nameof(FallTuning.WindFullSpeed) => fall with { WindFullSpeed = fall.WindFullSpeed + 1 },
            nameof(FallTuning.BrakeFullSpeed) => fall with { BrakeFullSpeed = fall.BrakeFullSpeed + 1 },
            nameof(FallTuning.ScrapeFloor) => fall with { ScrapeFloor = fall.ScrapeFloor / 2 },
            nameof(FallTuning.ClunkSpeed) => fall with { ClunkSpeed = fall.ClunkSpeed + 1 },
            nameof(FallTuning.FallingDrag) => fall with { FallingDrag = fall.FallingDrag + 1 },
            nameof(FallTuning.BrakingDrag) => fall with { BrakingDrag = fall.BrakingDrag + 1 },
            _ => fall with { WarningReactionSeconds = fall.WarningReactionSeconds + 0.1f },
        };

        var before = ContentHash.Of(Content.ContentData, Content.GameSettings, 0);
        var after = ContentHash.Of(Content.ContentData, Content.GameSettings with { Fall = other }, 0);

        Assert.Equal(changes, before != after);
    }

    // Players' stored best runs of level 1 carry this fingerprint: a change to it throws every one of them away, so it
    // may change only knowingly (with the content of level 1 or the settings that move the lift).
    [Fact]
    public void The_first_levels_fingerprint_is_the_one_its_stored_best_runs_carry()
    {
        Assert.Equal("0e8772df0e0addfd", ContentHash.Of(Content.ContentData, Content.GameSettings, 0));
    }
}
