namespace Velmora.Engine.UI;

/// <summary>Told when a pointer goes down on the object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Told when a pointer goes down on the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
