using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>A banner across the top of the screen for the first seconds of play: the progress of this run will not be saved, and why.</summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>Seconds the banner stays up (then it fades over the last one).</summary>
    public const double ShowSeconds = 12;

    private static readonly Color4 Backing = Color4.FromHex("#2A1C1C");
    private static readonly Color4 Heading = Color4.FromHex("#FFB4A8");
    private static readonly Color4 Body = Color4.FromHex("#F2E6E4");

    // The reason's lines, wrapped again only when the window's size or the reason changes: wrapping allocates.
    private List<string> _lines = [];
    private string? _wrappedReason;
    private float _wrappedSize = -1;
    private float _wrappedWidth = -1;

    /// <summary>Why nothing is saved.</summary>
    public string Reason = "";

    /// <summary>Puts the banner in the scene that outlives scene changes when <paramref name="engine"/>'s store cannot save.</summary>
    public static void ShowIfNeeded(EngineCore engine)
    {
        if (engine.Preferences.SaveProblem is not { } reason)
        {
            return;
        }

        var holder = engine.Scenes.Persistent.CreateObject("SaveProblemNotice");
        holder.AddComponent<SaveProblemNotice>().Reason = reason;
    }

    /// <inheritdoc />
    protected override void OnGui(Gui gui)
    {
        var left = ShowSeconds - Engine.Time.UnscaledTime;
        if (left <= 0)
        {
            return;
        }

        var alpha = (float)Math.Clamp(left, 0, 1);
        var size = Math.Max(14, gui.Width * 0.032f);
        var margin = size;
        var width = gui.Width - (2 * margin);
        if (size != _wrappedSize || width != _wrappedWidth || !ReferenceEquals(Reason, _wrappedReason))
        {
            _lines = [.. TextWrap.Lines(gui, Reason, size * 0.85f, width)];
            _wrappedReason = Reason;
            _wrappedSize = size;
            _wrappedWidth = width;
        }

        var lines = _lines;
        var height = (size * 1.9f) + (lines.Count * size * 1.15f) + (size * 0.5f);
        gui.Rect(0, 0, gui.Width, height, Backing.WithAlpha(0.92f * alpha));
        gui.Label(new ScreenRect(margin, size * 0.5f, width, size * 1.3f), "Progress will not be saved", size, Heading.WithAlpha(alpha), TextAlignment.TopLeft, bold: true);
        var y = size * 1.9f;
        foreach (var line in lines)
        {
            gui.Label(new ScreenRect(margin, y, width, size * 1.1f), line, size * 0.85f, Body.WithAlpha(alpha), TextAlignment.TopLeft);
            y += size * 1.15f;
        }
    }
}
