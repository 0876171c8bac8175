using Velmora.Engine;

namespace Velmora.Tests.Run;

public sealed class FallTests
{
    [Fact]
    public void Falling_without_braking_fails_every_level_from_level_3_on()
    {
        var content = LevelScene.LoadContent();
        for (var index = 2; index < content.ContentData.Levels.Count; index++)
        {
            var run = LevelVerifier.PlayLevel(AppContext.BaseDirectory, content, index, autoPlay: false, LevelScene.Install);
            Assert.False(run.Completed, $"level {run.LevelNumber} can be fallen through without braking");
        }
    }

    [Fact]
    public void The_bot_completes_every_authored_level()
    {
        using var output = new StringWriter();
        var code = LevelVerifier.Run(AppContext.BaseDirectory, LevelScene.LoadContent(), output, LevelScene.Install);
        Assert.True(code == ExitCodes.Ok, output.ToString());
        Assert.Contains("30 of 30 levels completed", output.ToString(), StringComparison.Ordinal);
    }

    // The shipped scene has its screens: the terms and the menu are in front when a run starts, and would take
    // every press of a player that does not go through them.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_bot_completes_a_level_in_the_shipped_scene_with_its_screens(int levelIndex)
    {
        var content = GameContent.Load(AppContext.BaseDirectory);
        var run = LevelVerifier.PlayLevel(AppContext.BaseDirectory, content, levelIndex, autoPlay: true, (engine, c) => VelmoraGame.Install(engine, c));
        Assert.True(run.Completed, $"level {run.LevelNumber} failed with score {run.Score} after {run.Seconds:0.0} s");
    }

    // The check plays its levels side by side; hosts that shared anything (the part templates once did) would
    // play each other's levels.
    [Fact]
    public void Levels_played_side_by_side_in_the_shipped_scene_end_as_they_do_one_at_a_time()
    {
        var content = GameContent.Load(AppContext.BaseDirectory);
        void Install(EngineCore engine, GameContent c) => VelmoraGame.Install(engine, c);
        int[] levels = [1, 5, 9, 13];
        var alone = levels.Select(i => LevelVerifier.PlayLevel(AppContext.BaseDirectory, content, i, autoPlay: true, Install)).ToList();
        var together = new LevelRun[levels.Length];
        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = levels.Length }, i =>
            together[i] = LevelVerifier.PlayLevel(AppContext.BaseDirectory, content, levels[i], autoPlay: true, Install));

        Assert.Equal(alone, together);
    }
}
