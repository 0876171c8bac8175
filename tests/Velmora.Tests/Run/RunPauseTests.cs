/*
 * Checks that a run held by a loss of focus stays held until the player acts and a count from 3
 * has ended. The host's Pause and Resume play the part of the window losing and regaining focus,
 * and RunPause moves from Running to Paused to Countdown and back to Running. Lift height and run
 * time are noted at the pause and compared later to show that nothing moved. PauseProbe records
 * what a component in the scene is told meanwhile.
 */
using Velmora.Engine;

namespace Velmora.Tests.Run;

public sealed class RunPauseTests
{
    /// <summary>
    /// A null key stands for a pointer press.
    /// </summary>
    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(null)]
    public void A_run_stays_frozen_after_focus_comes_back_until_the_player_goes_on_and_the_count_ends(Key? key)
    {
        using var world = new LevelFixture([LevelFixture.Parts(6)]);
        var pause = world.Host.Engine.Scenes.FindFirstActive<RunPause>()!;
        world.Game.StartPlaying();
        world.Host.RunFrames(20);
        world.Host.Pause();
        var heldY = world.Lift.Position.Y;
        var heldTime = world.Level.RunTime;
        world.Host.Resume();
        // Coming back is not enough: 120 frames later the run must still be where it was held.
        world.Host.RunFrames(120);
        Assert.Equal(RunPausePhase.Paused, pause.Phase);
        Assert.Equal(heldY, world.Lift.Position.Y);
        Assert.Equal(heldTime, world.Level.RunTime);

        if (key is { } k)
        {
            world.Host.PressKey(k);
        }
        else
        {
            world.Host.Press();
        }

        world.Host.RunFrames(2);
        Assert.Equal(RunPausePhase.Countdown, pause.Phase);
        Assert.Equal(3, pause.CountdownNumber);
        // At 60 frames a second, 92 frames are about 1.5 s into the count, so it shows 2. The next
        // 100 bring it to about 3.2 s, past the end.
        world.Host.RunFrames(90);
        Assert.Equal(2, pause.CountdownNumber);
        Assert.Equal(heldY, world.Lift.Position.Y);

        world.Host.RunFrames(100);
        Assert.Equal(RunPausePhase.Running, pause.Phase);
        Assert.True(world.Level.RunTime > heldTime);
        // The pointer is still down in the null case, so the height is not checked there; the
        // Running phase and the greater run time show that the run went on.
        Assert.True(world.Lift.Position.Y < heldY || key == null, "the fall goes on after the count");
    }

    [Fact]
    public void Going_away_still_tells_the_game_it_was_paused_and_resumed_and_a_press_while_away_does_not_count()
    {
        using var world = new LevelFixture([LevelFixture.Parts(6)]);
        var probe = world.Host.Engine.Scenes.ActiveScene!.CreateObject("Probe").AddComponent<PauseProbe>();
        var pause = world.Host.Engine.Scenes.FindFirstActive<RunPause>()!;
        world.Game.StartPlaying();
        world.Host.RunFrames(5);
        world.Host.Pause();
        // Pressed and released while away. If this counted as the player going on, the phase after
        // Resume would be Countdown instead of Paused.
        world.Host.Press();
        world.Host.RunFrames(3);
        world.Host.Release();
        world.Host.RunFrames(3);
        world.Host.Resume();
        world.Host.RunFrames(3);
        Assert.Equal(RunPausePhase.Paused, pause.Phase);
        Assert.Equal([true, false], probe.Calls);
    }

    // What a window in the background draws: the held run under the "Paused" card, with no time passing and
    // nothing updating, however often it is drawn.
    [Fact]
    public void A_frozen_frame_drawn_while_away_shows_the_card_and_moves_nothing()
    {
        using var world = new LevelFixture([LevelFixture.Parts(6)]);
        var probe = world.Host.Engine.Scenes.ActiveScene!.CreateObject("Probe").AddComponent<PauseProbe>();
        world.Game.StartPlaying();
        world.Host.RunFrames(20);
        var engine = world.Host.Engine;
        var title = engine.Localization.GetTerm("pause/title");
        // A missing translation could come back as the term itself, and the searches for the
        // card's text would then look for the wrong string.
        Assert.NotEqual("pause/title", title);
        Assert.DoesNotContain(engine.Rendering.LastFrame.GuiCommands, c => c.Text == title);

        world.Host.Pause();
        // Noted after Pause and before the first draw, so a difference later can only come from
        // drawing.
        var (y, runTime, time, frames, updates) = (world.Lift.Position.Y, world.Level.RunTime, engine.Time.UnscaledTime, engine.Time.FrameCount, probe.Updates);
        for (var i = 0; i < 3; i++)
        {
            engine.DrawFrozenFrame();
        }

        Assert.Contains(engine.Rendering.LastFrame.GuiCommands, c => c.Text == title);
        Assert.Equal((y, runTime, time, frames, updates), (world.Lift.Position.Y, world.Level.RunTime, engine.Time.UnscaledTime, engine.Time.FrameCount, probe.Updates));
        // Drawing must not repeat the pause message either.
        Assert.Equal([true], probe.Calls);
    }

    [Fact]
    public void Going_away_in_the_menu_holds_nothing()
    {
        using var world = new LevelFixture([LevelFixture.Parts(6)]);
        var pause = world.Host.Engine.Scenes.FindFirstActive<RunPause>()!;
        world.Host.Pause();
        world.Host.Resume();
        world.Host.RunFrame();
        // A pause outside a run leaves no hold behind, so the run started next needs no key press
        // and no count.
        Assert.Equal(RunPausePhase.Running, pause.Phase);
        world.Game.StartPlaying();
        world.Host.RunFrames(10);
        Assert.True(world.Level.RunTime > 0);
    }

    /// <summary>
    /// Keeps the pause messages in order, true for paused and false for resumed, and counts updates
    /// to reveal any frame that ran.
    /// </summary>
    private sealed class PauseProbe : Behaviour
    {
        public List<bool> Calls { get; } = [];

        public int Updates { get; private set; }

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);

        protected override void Update() => Updates++;
    }
}
