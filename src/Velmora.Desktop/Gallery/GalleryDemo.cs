using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A hidden script for the gallery in a real window: through the window's own input source it clicks the Play
/// button where it is drawn, then turns the wheel over the long list, logs what happened and quits.
/// </summary>
public sealed class GalleryDemo
{
    private const int ClickFrame = 20;
    private const int ScrollStart = 40;
    private const int Notches = 20;
    private const int ReportFrame = 110;

    private UIGalleryParts? _parts;
    private int _frame;
    private int _mostViews;

    /// <summary>Opens the gallery in <paramref name="engine"/> with the script attached.</summary>
    public void Open(EngineCore engine) => UIGallery.Open(engine, parts => _parts = parts);

    /// <summary>The window's input with the script's pointer, presses and wheel on top.</summary>
    public IInputSource Wrap(IInputSource inner) => new ScriptedSource(this, inner);

    private void Step(InputState state)
    {
        _frame++;
        if (_parts == null)
        {
            return;
        }

        var engine = _parts.Canvas.Engine;
        var height = engine.UI.ScreenHeight;
        var play = (RectTransform)_parts.PrimaryButton.Transform;
        var list = (RectTransform)_parts.ListView.Transform;
        if (_frame >= ClickFrame && _frame < ScrollStart)
        {
            state.PointerPosition = UIGeometry.ToWindow(UIGeometry.ScreenBounds(play).Center, height);
            if (_frame == ClickFrame + 1)
            {
                state.PressPrimary();
            }
            else if (_frame == ClickFrame + 3)
            {
                state.ReleasePrimary();
            }
        }
        else if (_frame >= ScrollStart)
        {
            state.PointerPosition = UIGeometry.ToWindow(UIGeometry.ScreenBounds(list).Center, height);
            if (_frame < ScrollStart + (Notches * 2) && _frame % 2 == 0)
            {
                state.AddScroll(-1);
            }
        }

        // Last, the keyboard: Tab puts the focus (and its ring) on the first control.
        if (_frame == ReportFrame - 10)
        {
            state.PressKey(Key.Tab);
        }
        else if (_frame == ReportFrame - 8)
        {
            state.ReleaseKey(Key.Tab);
        }

        var views = 0;
        foreach (var placeholder in _parts.List.Placeholders)
        {
            views += placeholder.Children.Count == 1 ? 1 : 0;
        }

        _mostViews = Math.Max(_mostViews, views);
        if (_frame == ReportFrame)
        {
            var drawn = UIGeometry.ScreenBounds(play);
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Gallery demo: Play drawn at {0:0} {1:0} {2:0} {3:0}", drawn.X, height - drawn.YMax, drawn.Width, drawn.Height));
            CommonLogger.Log(string.Format(
                CultureInfo.InvariantCulture,
                "Gallery demo: clicks {0}, views {1}, most views {2}, views made {3}, first row shown {4}, content at {5:0}",
                _parts.Clicks,
                views,
                _mostViews,
                _parts.List.Pool.PoolObjects.Count,
                _parts.List.TopItemIndex + 1,
                _parts.ListContent.AnchoredPosition.Y));
            engine.RequestQuit();
        }
    }

    private sealed class ScriptedSource(GalleryDemo demo, IInputSource inner) : IInputSource
    {
        public void Poll(InputState state)
        {
            inner.Poll(state);
            demo.Step(state);
        }
    }
}
