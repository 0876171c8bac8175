namespace Velmora.Engine.UI;

/// <summary>What the groups above an object say about it: interactable and blocking rays only when every group up the chain is.</summary>
public static class UIHierarchy
{
    /// <summary>True when no group on the object or above it has switched interaction off.</summary>
    public static bool IsInteractable(GameObject gameObject) => !AnyGroup(gameObject, static g => !g.Interactable);

    /// <summary>True when no group on the object or above it lets rays through.</summary>
    public static bool BlocksRaycasts(GameObject gameObject) => !AnyGroup(gameObject, static g => !g.BlocksRaycasts);

    /// <summary>The product of the group alphas on the object and above it.</summary>
    public static float Alpha(GameObject gameObject)
    {
        var alpha = 1f;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIGroup>() is { } group)
            {
                alpha *= Graphic.Unit(group.Alpha);
            }
        }

        return alpha;
    }

    /// <summary>True when a mask above <paramref name="rect"/> cuts part of it away (a pixel of slack for rounding).</summary>
    public static bool IsClipped(RectTransform rect)
    {
        var bounds = UIGeometry.ScreenBounds(rect);
        for (var t = rect.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
            {
                var clip = mask.ScreenRect;
                if (bounds.X < clip.X - 1 || bounds.Y < clip.Y - 1 || bounds.XMax > clip.XMax + 1 || bounds.YMax > clip.YMax + 1)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The canvas the object is drawn on, or null.</summary>
    public static Canvas? CanvasOf(GameObject gameObject)
    {
        Canvas? found = null;
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                found = canvas;
            }
        }

        return found;
    }

    // The lambdas passed in are static, so a call allocates nothing.
    private static bool AnyGroup(GameObject gameObject, Func<UIGroup, bool> says)
    {
        for (var t = gameObject.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIGroup>() is { } group && says(group))
            {
                return true;
            }
        }

        return false;
    }
}
