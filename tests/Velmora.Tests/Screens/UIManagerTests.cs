/*
 * Checks how the UI picks the visible skin model, the sky and the level effects. A test starts a
 * SkinWorld, drives it with skin changes, played runs or game events, and reads the outcome from
 * the world's Ui, the rendering state or an effect's active flag. The world is disposed when its
 * test ends, so each test sets up the skins, models and skies it needs. Skies builds the sky lists
 * from pairs of weight and first-level flag.
 */
using Velmora.Tests.Skins;
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Tests.Screens;

public class UIManagerTests
{
    [Theory]
    [InlineData(new[] { "STARTER", "skin0" }, "Skin0", new[] { false, true }, 1)]
    [InlineData(new[] { "starter", "Other" }, "Skin0", new[] { false, false }, 0)]
    [InlineData(new[] { "skin0", "starter", "SKIN0" }, "Skin0", new[] { true, false, true }, 2)]
    public void The_current_skins_model_is_shown_ignoring_case(string[] modelIds, string selected, bool[] shown, int currentModel)
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue((SkinUnlockType.Ad, 0)), modelIds: modelIds);
        var initial = world.Ui!.CurrentSkinObject;
        // Single also demands that exactly one model matches, so a row with two starter models
        // would fail here rather than pick one.
        Assert.Equal(world.Ui.Skins!.Single(m => string.Equals(m.SkinId, "starter", StringComparison.OrdinalIgnoreCase)), initial);

        // Unlocked is set directly, so no unlock path runs. The change must then be accepted, or
        // the checks below would only describe the starting skin.
        world.Skins.Skins[1].Progress.Unlocked = true;
        Assert.True(world.Skins.ChangeSkin(world.Skins.GetSkin(selected)));

        // With models skin0, starter, SKIN0 and Skin0 selected, both spellings are shown, and the
        // last match, index 2, becomes the current one.
        Assert.Equal(shown, world.Ui.Skins!.Select(m => m.GameObject.ActiveSelf));
        // Without a matching model the previous model stays the current one, hidden.
        Assert.Same(world.Ui.Skins![currentModel], world.Ui.CurrentSkinObject);
    }

    [Fact]
    public void A_current_skin_without_a_model_hides_every_model_from_the_start()
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue(), modelIds: ["Robot", "Cat"]);

        Assert.All(world.Ui!.Skins!, m => Assert.False(m.GameObject.ActiveSelf));
        // No model was current before, so there is none to keep, unlike a change away from a skin
        // that had one.
        Assert.Null(world.Ui.CurrentSkinObject);
    }

    [Fact]
    public void No_sky_is_chosen_before_the_first_return_to_the_menu()
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue(), modelIds: [], configureUi: ui => ui.Skyboxes = Skies((1, true), (1, false)));
        world.Host.RunFrames(5);

        Assert.Null(world.Host.Engine.Rendering.Sky);
        Assert.Null(world.Ui!.CurrentSkybox);
        Assert.Equal(Color4.White, world.Ui.CurrentProgressBarColor);
    }

    [Fact]
    public void Returning_to_the_menu_on_the_first_level_always_shows_the_first_level_sky()
    {
        // The expected entry, index 1, has weight 0 against 9 and 5, so a draw by weight would not
        // land on it. It has to win as the first entry flagged for the first level; index 2 is
        // flagged too but comes later.
        using var world = SkinWorld.Start(SkinWorld.Catalogue(), modelIds: [], configureUi: ui => ui.Skyboxes = Skies((9, false), (0, true), (5, true)));
        var expected = world.Ui!.Skyboxes![1];

        // Twenty returns to the menu, so that a random choice would hardly pass by luck.
        for (var run = 0; run < 20; run++)
        {
            world.PlayRun(0, complete: false);
            Assert.Same(expected, world.Ui.CurrentSkybox);
        }

        Assert.Equal(expected.Skybox, world.Host.Engine.Rendering.Sky);
        Assert.Equal(expected.FogColor, world.Host.Engine.Rendering.Fog.Color);
        Assert.Equal(expected.ProgressBarColor, world.Ui.CurrentProgressBarColor);
    }

    [Theory]
    [InlineData(new[] { 0, 5, 0 }, new[] { 1 })]
    [InlineData(new[] { 0, 3, -2, 1 }, new[] { 1, 3 })]
    public void Later_levels_draw_the_sky_by_weight(int[] weights, int[] drawn)
    {
        // The first entry is the first-level sky; past the first level it competes only by its weight.
        using var world = SkinWorld.Start(
            SkinWorld.Catalogue(),
            modelIds: [],
            configureUi: ui => ui.Skyboxes = Skies([.. weights.Select((w, i) => (w, i == 0))]));
        // One completed run leaves the first level behind; the failed runs below then return to
        // the menu without going back to it.
        world.PlayRun(0, complete: true);
        var seen = new HashSet<int>();

        // With weights 0, 3, -2, 1 only indexes 1 and 3 may turn up, since zero and negative
        // weights are not drawn. At odds of 3 to 1, 200 independent draws miss index 3 with a
        // chance of 0.75 to the power 200, which is practically nil.
        for (var run = 0; run < 200; run++)
        {
            world.PlayRun(0, complete: false);
            seen.Add(world.Ui!.Skyboxes!.IndexOf(world.Ui.CurrentSkybox!));
        }

        // A HashSet promises no order, so the indexes are sorted to match the ascending expected
        // list.
        Assert.Equal(drawn, seen.Order());
    }

    [Fact]
    public void The_failure_effect_appears_exactly_at_the_lift_and_can_play_again()
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue(), builtModels: true);
        var lift = world.Ui!.Lift!.Transform;
        var vfx = world.Ui.LevelFailedVfx!;
        Assert.False(vfx.ActiveSelf);

        // The second round shows that the effect restarts and follows the lift to its new place.
        // The coordinates are exact in binary floating point, which suits the exact comparison
        // below.
        foreach (var position in new[] { new Vector3(1.25f, -42.5f, 0.75f), new Vector3(-3f, -130.125f, 2f) })
        {
            lift.Position = position;
            world.Game.StartPlaying();
            world.Game.OnLevelFailed();

            Assert.True(vfx.ActiveSelf);
            Assert.Equal(position, vfx.Transform.Position);
            // The effect must be off before the next round, or its active flag there could be left
            // over from this one.
            Assert.True(world.Host.RunUntil(() => !vfx.ActiveSelf, maxFrames: 300), "the burst should switch itself off");
            world.Game.OnTryAgain();
        }
    }

    [Fact]
    public void The_completion_confetti_plays_on_the_lift_and_switches_itself_off()
    {
        using var world = SkinWorld.Start(SkinWorld.Catalogue(), builtModels: true);
        var vfx = world.Ui!.LevelCompletedVfx!;

        world.Game.StartPlaying();
        world.Game.OnLevelCompleted();
        // A few frames give the effect time to emit, since the particle count is checked below.
        world.Host.RunFrames(10);

        Assert.True(vfx.ActiveSelf);
        Assert.True(vfx.GetComponent<ParticleEffect>()!.ParticleCount > 0);
        Assert.True(world.Host.RunUntil(() => !vfx.ActiveSelf, maxFrames: 400));
    }

    /// <summary>
    /// Writes each entry's index into its colours: index 2 gives a sky with red 0.2, fog with green
    /// 0.2 and a bar with blue 0.2, so a mixed-up entry shows in the comparison.
    /// </summary>
    private static List<SkyboxData> Skies(params (int Weight, bool FirstLevel)[] skies) =>
    [
        .. skies.Select((s, i) => new SkyboxData
        {
            Skybox = new SkyGradient(new Color4(i / 10f, 0, 0), Color4.White, Color4.Black),
            FogColor = new Color4(0, i / 10f, 0),
            Probability = s.Weight,
            ShowAtFirstLevel = s.FirstLevel,
            ProgressBarColor = new Color4(0, 0, i / 10f),
        }),
    ];
}
