namespace Velmora.Engine.UI;

/// <summary>Told when the object gets the keyboard focus.</summary>
public interface ISelectHandler
{
    /// <summary>Told when the object gets the keyboard focus.</summary>
    void OnSelect(UIEventData eventData);
}
