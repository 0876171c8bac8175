namespace Velmora.Engine.UI;

/// <summary>Told when a pointer goes down and up on the object without dragging.</summary>
public interface IPointerClickHandler
{
    /// <summary>Told when a pointer goes down and up on the object without dragging.</summary>
    void OnPointerClick(PointerEventData eventData);
}
