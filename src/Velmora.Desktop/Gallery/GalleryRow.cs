using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A row of the gallery's long list: its number and a label.</summary>
public sealed class GalleryRow : RecyclableListItem<GalleryRowData>
{
    /// <summary>The row's label.</summary>
    public Text? Label;

    /// <summary>How many times the pool made a view (for tests: stays at what fits the viewport).</summary>
    public static int CountMade(RecyclableListHandler<GalleryRowData> handler) => handler.Pool.PoolObjects.Count;

    /// <inheritdoc />
    public override void Initialize(RecyclableListHandler<GalleryRowData> handler, GalleryRowData dataObject)
    {
    }

    /// <inheritdoc />
    public override void Setup(GalleryRowData dataObject)
    {
        if (Label != null)
        {
            Label.Value = dataObject.Title;
        }
    }

    /// <inheritdoc />
    public override void Removed()
    {
    }
}
