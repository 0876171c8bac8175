namespace Velmora.Engine.UI;

/// <summary>Told when Enter or Space activates the object while it has the keyboard focus.</summary>
public interface ISubmitHandler
{
    /// <summary>Told when Enter or Space activates the object while it has the keyboard focus.</summary>
    void OnSubmit(UIEventData eventData);
}
