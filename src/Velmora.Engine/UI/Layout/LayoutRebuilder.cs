namespace Velmora.Engine.UI;

/// <summary>Runs layouts at once instead of waiting for the next pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/> and everything below it now, deepest groups first so sizes add up.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect.Transform);

    private static void Rebuild(Transform transform)
    {
        // An index loop: a foreach over the read-only list would allocate its enumerator each time.
        for (var ci = 0; ci < transform.Children.Count; ci++)
        {
            var child = transform.Children[ci];
            Rebuild(child);
        }

        if (transform.GameObject.GetComponent<VerticalLayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            group.Rebuild(force: true);
        }
    }
}
