using System.Diagnostics;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Times the frames that count (by default those of the fall) from one frame's update to the next (drawing and
/// presenting included), skips the first ones while the code warms up, and asks the app to quit once it has its count.
/// </summary>
internal sealed class FrameProbe : Behaviour
{
    private long _previous;
    private bool _previousCounted;
    private int _seen;
    private long _ticks;
    private int _measured;
    private TimeSpan _cpuStart;
    private TimeSpan _cpuEnd;

    /// <summary>Frames that count left out before measuring.</summary>
    public int WarmUpFrames;

    /// <summary>Frames that count measured.</summary>
    public int Frames;

    /// <summary>Whether this frame counts; a frame is timed only when the one before it counted too.</summary>
    public Func<bool> Counts = static () => GameController.Exists() && GameController.Instance!.GameState == GameState.Game;

    /// <summary>True once every frame was measured.</summary>
    public bool IsDone => _measured >= Frames;

    /// <summary>Milliseconds over the measured frames.</summary>
    public double Milliseconds => _ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Processor time of the whole process (the GL rasterizer's threads included) over the measured frames, in milliseconds.</summary>
    public double CpuMilliseconds => (_cpuEnd - _cpuStart).TotalMilliseconds;

    protected override void Update()
    {
        var now = Stopwatch.GetTimestamp();
        var counts = Counts();
        if (counts && _previousCounted && !IsDone)
        {
            _seen++;
            if (_seen == WarmUpFrames)
            {
                _cpuStart = ProcessTime.Now();
            }

            if (_seen > WarmUpFrames)
            {
                _ticks += now - _previous;
                _measured++;
                if (IsDone)
                {
                    _cpuEnd = ProcessTime.Now();
                    Engine.RequestQuit();
                }
            }
        }

        _previous = now;
        _previousCounted = counts;
    }
}
