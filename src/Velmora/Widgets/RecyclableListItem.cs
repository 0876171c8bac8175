namespace Velmora;

/// <summary>The base of a recyclable list's item views for data objects of type <typeparamref name="T"/>.</summary>
/// <typeparam name="T">The data objects' type.</typeparam>
public abstract class RecyclableListItem<T> : ClickableListItem
    where T : class
{
    /// <summary>Called once, when the pool made this view.</summary>
    public abstract void Initialize(RecyclableListHandler<T> handler, T dataObject);

    /// <summary>Fills the view from <paramref name="dataObject"/>; called every time the view gets an index.</summary>
    public abstract void Setup(T dataObject);

    /// <summary>The view went back to the pool.</summary>
    public abstract void Removed();
}
