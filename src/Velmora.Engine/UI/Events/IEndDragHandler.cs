namespace Velmora.Engine.UI;

/// <summary>Told when a drag that began on the object ends.</summary>
public interface IEndDragHandler
{
    /// <summary>Told when a drag that began on the object ends.</summary>
    void OnEndDrag(PointerEventData eventData);
}
