namespace Velmora.Engine.UI;

/// <summary>Told when the wheel turns over the object.</summary>
public interface IScrollHandler
{
    /// <summary>Told when the wheel turns over the object.</summary>
    void OnScroll(PointerEventData eventData);
}
