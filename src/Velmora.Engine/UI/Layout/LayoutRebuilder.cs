namespace Velmora.Engine.UI;

/// <summary>Runs layouts at once instead of waiting for the next pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/> and everything below it now, deepest groups first so sizes add up.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect.Transform);

    private static void Rebuild(Transform transform)
    {
        foreach (var child in transform.Children)
        {
            Rebuild(child);
        }

        if (transform.GameObject.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.Rebuild(force: true);
        }
    }
}
