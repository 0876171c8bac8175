namespace Velmora.Engine.UI;

/// <summary>Told when a pointer goes down on the object, before it is known whether it will drag.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Told when a pointer goes down on the object, before it is known whether it will drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
