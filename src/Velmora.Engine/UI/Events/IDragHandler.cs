namespace Velmora.Engine.UI;

/// <summary>Told each frame a drag that began on the object moves.</summary>
public interface IDragHandler
{
    /// <summary>Told each frame a drag that began on the object moves.</summary>
    void OnDrag(PointerEventData eventData);
}
