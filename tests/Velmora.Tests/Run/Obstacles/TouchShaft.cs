using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Tests.Run.Obstacles;

/// <summary>
/// One authored part with moving obstacles between the game's first and last parts, played headless: the lift is
/// held at the start while the obstacles' clock runs to a chosen moment, then dropped from a chosen height, and
/// every frame after it touches something is recorded.
/// </summary>
internal sealed class TouchShaft : IDisposable
{
    /// <summary>Frames recorded after the touch: the failed fall goes on for this long.</summary>
    public const int FramesAfterTouch = 60;

    private const int MaxFallFrames = 240;

    public TouchShaft(string partId)
    {
        var authored = LevelScene.LoadContent().ContentData;
        var first = authored.Levels[0].LevelParts;
        var content = new ContentData { PartDefinitions = authored.PartDefinitions };
        content.Levels.Add(new Level { LevelParts = [first[0], partId, first[^1]] });
        Host = new HeadlessHost();
        LevelScene.Install(Host.Engine, content);
        Host.Engine.Scenes.LoadScene(SceneNames.Game);
        Host.RunFrame();
        Part = Level.LevelParts[1]!;
    }

    public HeadlessHost Host { get; }

    public GameController Game => GameController.Instance!;

    public LevelController Level => LevelController.Instance!;

    public Rigidbody Body => Level.LiftBody!;

    public Transform Lift => Level.LiftTransform!;

    /// <summary>The part under test, as laid out in slot 1.</summary>
    public LevelPartItem Part { get; }

    /// <summary>
    /// Starts a run, holds the lift until the run time reaches <paramref name="time"/> and then until the lift's box
    /// with its bottom at <paramref name="liftBottom"/> is clear of every piece, and drops it there. Returns the lift's
    /// frames from the touch on, or null when the lift fell past everything (or the place never came clear).
    /// </summary>
    public List<LiftFrame>? DropAt(double time, float liftBottom)
    {
        Game.StartPlaying();
        Body.IsKinematic = true;
        while (Level.RunTime < time)
        {
            Host.RunFrame();
        }

        var waited = 0;
        while (!IsClear(liftBottom))
        {
            if (++waited > MaxFallFrames)
            {
                Reset();
                return null;
            }

            Host.RunFrame();
        }

        // Dynamic first, then placed: a dynamic body is put straight where game code sets it.
        Body.IsKinematic = false;
        Lift.Position = new Vector3(0, liftBottom, 0);
        var frames = new List<LiftFrame>();
        var previous = new LiftFrame(Lift.Position, Body.Velocity);
        for (var frame = 0; frame < MaxFallFrames && Game.GameState == GameState.Game; frame++)
        {
            previous = new LiftFrame(Lift.Position, Body.Velocity);
            Host.RunFrame();
        }

        if (Game.GameState != GameState.Fail)
        {
            Reset();
            return null;
        }

        frames.Add(previous);
        frames.Add(new LiftFrame(Lift.Position, Body.Velocity));
        for (var frame = 0; frame < FramesAfterTouch; frame++)
        {
            Host.RunFrame();
            frames.Add(new LiftFrame(Lift.Position, Body.Velocity));
        }

        return frames;
    }

    /// <summary>Back to the menu, the lift at the start.</summary>
    public void Reset()
    {
        Game.OnTryAgain();

        // The menu puts the obstacles' clock back to 0: their pieces swing back to where a run starts in the next
        // physics steps, with the lift far above them. A frame of 1/60 s may hold no step at all.
        Host.RunFrames(3);
    }

    /// <summary>
    /// Where to drop the lift's bottom for <paramref name="obstacle"/>: just above its sweep, and inside a tall sweep,
    /// where the pieces come at the lift's sides.
    /// </summary>
    public static float[] DropHeights(MovingObstacle obstacle)
    {
        var originY = obstacle.Transform.Position.Y;
        var top = originY + obstacle.BandTop;
        var bottom = originY + obstacle.BandBottom;
        return top - bottom > 2 * ShaftGeometry.LiftHeight ? [top + 0.3f, ((top + bottom) / 2) - (ShaftGeometry.LiftHeight / 2)] : [top + 0.3f];
    }

    /// <summary>The fastest any corner of any piece of the part moves, over whole cycles.</summary>
    public float SurfaceSpeed()
    {
        const int samples = 4000;
        var fastest = 0f;
        foreach (var obstacle in Part.MovingObstacles)
        {
            for (var i = 0; i < obstacle.Pieces.Count; i++)
            {
                var size = obstacle.PieceSizes[i];
                var across = (obstacle.Flat ? size.Z : size.Y) / 2;
                for (var s = 0; s < samples; s++)
                {
                    var from = obstacle.PoseOf(i, (float)s / samples);
                    var to = obstacle.PoseOf(i, (float)(s + 1) / samples);
                    if (!from.Present || !to.Present)
                    {
                        continue;
                    }

                    foreach (var (along, side) in (ReadOnlySpan<(float, float)>)[(1, 1), (1, -1), (-1, 1), (-1, -1)])
                    {
                        var moved = Vector2.Distance(Corner(from, along * size.X / 2, side * across), Corner(to, along * size.X / 2, side * across));
                        fastest = MathF.Max(fastest, moved * samples / obstacle.Period);
                    }
                }
            }
        }

        return fastest;
    }

    public void Dispose() => Host.Dispose();

    private static Vector2 Corner(ObstaclePose pose, float along, float across)
    {
        var (sin, cos) = MathF.SinCos(pose.Angle);
        return new Vector2(pose.X + (along * cos) - (across * sin), pose.Y + (along * sin) + (across * cos));
    }

    private bool IsClear(float liftBottom)
    {
        // Clear now and over the next steps, so that the drop begins as a fall and not inside a piece.
        foreach (var obstacle in Part.MovingObstacles)
        {
            var originY = obstacle.Transform.Position.Y;
            for (var step = 0; step <= 3; step++)
            {
                if (obstacle.Blocks(Level.RunTime + (step * Host.Engine.Time.FixedDeltaTime), liftBottom, liftBottom + ShaftGeometry.LiftHeight, 0.05f, originY))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
