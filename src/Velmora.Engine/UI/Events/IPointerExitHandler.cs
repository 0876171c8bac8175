namespace Velmora.Engine.UI;

/// <summary>Told when a pointer leaves the object and its children.</summary>
public interface IPointerExitHandler
{
    /// <summary>Told when a pointer leaves the object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
