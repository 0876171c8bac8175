using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Bench;

/// <summary>
/// Asks for a screenshot at each of the given frames counted from the fall's start (the loading before it takes
/// real time, the fall at a fixed step does not), then quits after the last.
/// </summary>
internal sealed class ScreenshotProbe : Behaviour
{
    /// <summary>The frames to save, in order.</summary>
    public int[] AtFrames = [];

    /// <summary>The file names start with this path.</summary>
    public string PathPrefix = "";

    /// <summary>Receives the requests.</summary>
    public IRenderer? Renderer;

    private int _next;
    private long _fallFrames;

    protected override void LateUpdate()
    {
        if (_fallFrames > 0 || (GameController.Exists() && GameController.Instance!.GameState == GameState.Game))
        {
            _fallFrames++;
        }

        if (_next >= AtFrames.Length || _fallFrames < AtFrames[_next])
        {
            return;
        }

        Renderer?.RequestScreenshot(string.Format(CultureInfo.InvariantCulture, "{0}-{1:0000}.png", PathPrefix, AtFrames[_next]));
        _next++;
        if (_next == AtFrames.Length)
        {
            Engine.RequestQuit();
        }
    }
}
