namespace Velmora.Engine.UI;

/// <summary>Told when the object loses the keyboard focus.</summary>
public interface IDeselectHandler
{
    /// <summary>Told when the object loses the keyboard focus.</summary>
    void OnDeselect(UIEventData eventData);
}
