using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// A volume from 0 to 1 shown as a filled bar with a knob: pressing or dragging on the bar sets it where the pointer
/// is, in steps of <see cref="Step"/>; the keys and a pad step it through the buttons beside it.
/// </summary>
public sealed class VolumeBar : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How many of the finest changes make the whole volume.</summary>
    public const int Steps = 20;

    /// <summary>The finest change of the volume.</summary>
    public const float Step = 1f / Steps;

    /// <summary>The filled part, whose right edge is the volume.</summary>
    public RectTransform? Fill;

    /// <summary>The knob, centred on the volume.</summary>
    public RectTransform? Knob;

    /// <summary>Reads the volume in force.</summary>
    public Func<float>? Read;

    /// <summary>Sets a new volume (already stepped and clamped).</summary>
    public Action<float>? Write;

    /// <summary>Runs when a press on the bar ends.</summary>
    public Action? Released;

    /// <summary>The volume a press at <paramref name="fraction"/> of the bar's width sets: clamped and rounded to a step.</summary>
    public static float Stepped(float fraction) => Math.Clamp(MathF.Round(fraction * Steps) / Steps, 0, 1);

    /// <summary>Shows the volume in force.</summary>
    public void Refresh()
    {
        var value = Math.Clamp(Read?.Invoke() ?? 0, 0, 1);
        if (Fill != null)
        {
            Fill.AnchorMax = new Vector2(value, 1);
        }

        if (Knob != null)
        {
            Knob.AnchorMin = new Vector2(value, 0.5f);
            Knob.AnchorMax = new Vector2(value, 0.5f);
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => SetFrom(eventData.Position);

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData) => SetFrom(eventData.Position);

    /// <inheritdoc />
    public void OnPointerUp(PointerEventData eventData) => Released?.Invoke();

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    private void SetFrom(Vector2 screenPoint)
    {
        var rect = (RectTransform)Transform;
        if (!UIGeometry.ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) || rect.Rect.Width <= 0)
        {
            return;
        }

        var value = Stepped((local.X - rect.Rect.X) / rect.Rect.Width);
        if (Read?.Invoke() != value)
        {
            Write?.Invoke(value);
        }

        Refresh();
    }
}
