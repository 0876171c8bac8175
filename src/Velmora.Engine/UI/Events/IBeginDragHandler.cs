namespace Velmora.Engine.UI;

/// <summary>Told when a pointer that went down on the object has moved far enough to drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>Told when a pointer that went down on the object has moved far enough to drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
