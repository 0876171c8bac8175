namespace Velmora.Engine.UI;

/// <summary>What an interface event carries; a handler may mark it used.</summary>
public class UIEventData
{
    /// <summary>True once a handler marked the event as dealt with.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event as dealt with.</summary>
    public void Use() => Used = true;

    /// <summary>Clears the used mark before the event is sent again.</summary>
    internal void Reset() => Used = false;
}
