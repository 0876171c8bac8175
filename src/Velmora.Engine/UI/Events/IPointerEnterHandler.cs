namespace Velmora.Engine.UI;

/// <summary>Told when a pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Told when a pointer comes over the object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
