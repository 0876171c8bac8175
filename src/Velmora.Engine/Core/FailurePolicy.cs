using Velmora.Engine.Rendering;

namespace Velmora.Engine;

/// <summary>
/// What the engine does when game code throws, in one place: a behaviour's hook, a routine, a collision handler,
/// an input layer or a scene build. The failure is logged once, naming the object and the hook; the offending
/// behaviour (or layer) is switched off and the frame goes on. Development builds also show the latest failures
/// on screen until they are a few seconds old.
/// </summary>
public sealed class FailurePolicy
{
    /// <summary>How many failures the development overlay lists.</summary>
    public const int ShownCapacity = 3;

    /// <summary>How long a failure stays on the development overlay, in real seconds.</summary>
    public const double ShownSeconds = 8;

    private const int MaxShownLength = 160;
    private const int MaxLinesEach = 3;

    private static readonly Color4 Panel = new(0.45f, 0.04f, 0.06f, 0.88f);
    private static readonly Color4 Text = new(1f, 0.95f, 0.92f);

    private readonly EngineCore _engine;
    private readonly List<ShownFailure> _shown = [];

    internal FailurePolicy(EngineCore engine) => _engine = engine;

    /// <summary>How many failures were reported so far.</summary>
    public int Count { get; private set; }

    /// <summary>The short lines of the failures on the development overlay now, oldest first.</summary>
    public IReadOnlyList<string> Shown => _shown.ConvertAll(s => s.Text);

    /// <summary>A behaviour's <paramref name="hook"/> threw: logged, and the behaviour switched off.</summary>
    public void Report(Behaviour behaviour, string hook, Exception exception)
    {
        Record($"{Describe(behaviour)} failed in {hook} and was switched off", exception);

        // Switching off runs OnDisable, which may fail in turn; that is reported on its own and goes no further.
        behaviour.Enabled = false;
    }

    /// <summary>An input layer threw: logged, taken out of the input layers, and switched off if it is a behaviour.</summary>
    public void Report(IInputLayer layer, Exception exception)
    {
        _engine.InputLayers.Remove(layer);
        if (layer is Behaviour behaviour)
        {
            Report(behaviour, nameof(IInputLayer.ProcessInput), exception);
            return;
        }

        Record($"Input layer {layer} failed in {nameof(IInputLayer.ProcessInput)} and was taken out", exception);
    }

    /// <summary>A tween's setter or completion callback threw: logged; the tween is dropped.</summary>
    public void ReportTween(Tweens.Tween tween, Exception exception) =>
        Record($"A tween of {(tween.Target is Behaviour b ? Describe(b) : tween.Target?.ToString() ?? "no target")} failed and was killed", exception);

    /// <summary>A scene's build threw: logged; what it built before the failure opens all the same.</summary>
    public void ReportSceneBuild(string sceneName, Exception exception) =>
        Record($"Scene \"{sceneName}\" failed in its build; what was built before the failure is opened", exception);

    /// <summary>The object path and type of <paramref name="behaviour"/>, as failures name it ("Game/Lift (LiftControl)").</summary>
    public static string Describe(Behaviour behaviour)
    {
        if (!behaviour.HasObject)
        {
            return behaviour.GetType().Name;
        }

        var path = behaviour.Name;
        for (var parent = behaviour.Transform.Parent; parent != null; parent = parent.Parent)
        {
            path = parent.GameObject.Name + "/" + path;
        }

        return $"{path} ({behaviour.GetType().Name})";
    }

    /// <summary>Draws the development overlay of recent failures along the bottom of the screen.</summary>
    internal void Draw(Gui gui)
    {
        if (_shown.Count == 0)
        {
            return;
        }

        // A loop rather than a lambda: a capturing lambda would cost every drawn frame an allocation.
        var now = _engine.Time.UnscaledTime;
        while (_shown.Count > 0 && now - _shown[0].At > ShownSeconds)
        {
            _shown.RemoveAt(0);
        }

        if (_shown.Count == 0)
        {
            return;
        }

        var size = Math.Max(12f, gui.Height * 0.018f);
        var line = size * 1.35f;
        var margin = size * 0.6f;
        var textWidth = gui.Width - (2 * margin);
        var lines = 0;
        foreach (var shown in _shown)
        {
            lines += shown.WrapTo(gui, textWidth, size);
        }

        var height = (line * lines) + (margin * (_shown.Count + 1));
        var y = gui.Height - height + margin;
        gui.Rect(0, gui.Height - height, gui.Width, height, Panel);
        foreach (var shown in _shown)
        {
            var block = line * shown.Lines;
            gui.Label(new ScreenRect(margin, y, textWidth, block), shown.Wrapped, size, Text, TextAlignment.Left);
            y += block + margin;
        }
    }

    private void Record(string what, Exception exception)
    {
        Count++;
        _engine.Log.Error($"{what}: {exception}");
        if (!_engine.IsDevelopmentBuild)
        {
            return;
        }

        var text = $"{what}: {exception.GetType().Name}: {exception.Message}";
        var firstLine = text.AsSpan();
        var end = firstLine.IndexOfAny('\r', '\n');
        text = end >= 0 ? text[..end] : text;
        if (text.Length > MaxShownLength)
        {
            text = string.Concat(text.AsSpan(0, MaxShownLength - 1), "…");
        }

        if (_shown.Count == ShownCapacity)
        {
            _shown.RemoveAt(0);
        }

        _shown.Add(new ShownFailure(text, _engine.Time.UnscaledTime));
    }

    /// <summary>One failure on the overlay, wrapped again when the width or the text size changes (measuring may allocate).</summary>
    private sealed class ShownFailure
    {
        private (float Width, float Size) _wrappedFor = (-1, -1);

        public ShownFailure(string text, double at)
        {
            Text = text;
            At = at;
            Wrapped = text;
        }

        public string Text { get; }

        public double At { get; }

        public string Wrapped { get; private set; }

        public int Lines { get; private set; } = 1;

        public int WrapTo(Gui gui, float width, float size)
        {
            if (_wrappedFor == (width, size))
            {
                return Lines;
            }

            _wrappedFor = (width, size);
            var words = Text.Split(' ');
            var wrapped = new System.Text.StringBuilder();
            var current = "";
            Lines = 1;
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && gui.MeasureText(candidate, size).X > width)
                {
                    if (Lines == MaxLinesEach)
                    {
                        current += " …";
                        break;
                    }

                    wrapped.Append(current).Append('\n');
                    Lines++;
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            Wrapped = wrapped.Append(current).ToString();
            return Lines;
        }
    }
}
