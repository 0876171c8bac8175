/*
 * Tests the random and list helpers by properties that hold for any seed: observed frequencies for
 * the weighted pick and the dice, and unchanged contents for shuffles. The frequency checks draw
 * 4000 samples and allow a margin wide enough that chance failures are negligible.
 */
namespace Velmora.Tests.Game;

public sealed class RandomSelectionTests
{
    [Fact]
    public void A_weighted_pick_follows_the_weights_and_never_picks_a_zero_weight()
    {
        var items = new List<string> { "light", "heavy", "never" };
        var weights = new Dictionary<string, int> { ["light"] = 1, ["heavy"] = 3, ["never"] = 0 };
        var heavy = 0;
        for (var i = 0; i < 4000; i++)
        {
            var pick = RandomUtils.PickRandomItem(items, s => weights[s]);
            Assert.NotEqual("never", pick);
            heavy += pick == "heavy" ? 1 : 0;
        }

        // Weights 1 and 3 make the expected share 3 / 4 = 0.75. The standard deviation over 4000
        // draws is about 0.007, so the margin of 0.05 is some seven times that.
        Assert.InRange(heavy / 4000.0, 0.70, 0.80);
    }

    [Theory]
    [InlineData(100f, 1.0)]
    [InlineData(0f, 0.0)]
    [InlineData(-5f, 0.0)]
    [InlineData(50f, 0.5)]
    public void Dice_is_true_with_the_given_percentage(float probability, double expected)
    {
        var hits = Enumerable.Range(0, 4000).Count(_ => RandomUtils.Dice(probability));
        Assert.InRange(hits / 4000.0, expected - 0.05, expected + 0.05);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Random_indices_and_shuffles_are_permutations(int count)
    {
        // Sorting removes the random order and leaves only the question of whether each index
        // occurs once.
        Assert.Equal(Enumerable.Range(0, count), ListUtils.GetRandomizedIndices(count).Order());
        var list = Enumerable.Range(0, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        list.Shuffle();
        // The items are sorted as text, which matches number order only for single digits; a count
        // above 10 would place "10" before "2".
        Assert.Equal(Enumerable.Range(0, count).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), list.Order());
    }

    [Fact]
    public void Find_on_a_null_list_is_false_with_a_null_result()
    {
        List<string>? none = null;
        // This two-argument Find is an extension method, so calling it on null reaches the helper
        // instead of throwing.
        Assert.False(none.Find(_ => true, out var result));
        Assert.Null(result);
        Assert.True(new List<string> { "a", "bb" }.Find(s => s.Length == 2, out var found));
        Assert.Equal("bb", found);
    }
}
