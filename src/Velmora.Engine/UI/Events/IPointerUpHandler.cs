namespace Velmora.Engine.UI;

/// <summary>Told when a pointer that went down on the object goes up (or the press passes to a drag).</summary>
public interface IPointerUpHandler
{
    /// <summary>Told when a pointer that went down on the object goes up (or the press passes to a drag).</summary>
    void OnPointerUp(PointerEventData eventData);
}
