namespace Velmora.Engine;

/// <summary>
/// Copies an object hierarchy: objects, transforms and components. Each copy owns its state: its arrays, lists,
/// dictionaries and sets, and the helper objects it makes for itself whose class is marked <see cref="IClonedState"/>, are copied; references into the
/// copied hierarchy point at the copies and references outside it stay shared; events and other delegates start
/// empty. A component can finish its own copy in <see cref="Component"/>'s cloning hook. Inactive templates are
/// never woken, so copying one gives components in their authored state.
/// </summary>
internal static class ObjectCloner
{
    public static GameObject Clone(GameObject template, Scene scene, Transform? parent, bool? active)
    {
        var map = new CloneMap();
        var components = new List<(Component Original, Component Copy)>();
        var root = CopyHierarchy(template, scene, map, components, parentCopy: null);

        // Helpers a component made for itself are copied first, so that a reference to one from another
        // component lands on the copy whichever of the two was created first.
        foreach (var (_, copy) in components)
        {
            ClonePlan.Of(copy.GetType()).CopyFields(copy, map, ClonePlan.Pass.Owned);
        }

        foreach (var (_, copy) in components)
        {
            ClonePlan.Of(copy.GetType()).CopyFields(copy, map, ClonePlan.Pass.Assigned);
        }

        foreach (var (original, copy) in components)
        {
            copy.CallOnCloned(original, map);
        }

        if (parent != null)
        {
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            root.Transform.LocalPosition = template.Transform.Position;
            root.Transform.LocalRotation = template.Transform.Rotation;
            root.Transform.LocalScale = template.Transform.LossyScale;
        }

        root.SetActive(active ?? template.ActiveSelf);
        return root;
    }

    // Every copy is made inside the (inactive) copy of the root before it gets components, so nothing wakes
    // until the whole hierarchy exists and its references point at the copies.
    private static GameObject CopyHierarchy(GameObject original, Scene scene, CloneMap map, List<(Component Original, Component Copy)> components, Transform? parentCopy)
    {
        var active = parentCopy != null && original.ActiveSelf;
        var copy = original.Transform is UI.RectTransform ? scene.CreateUIObject(original.Name, parentCopy, active) : scene.CreateObject(original.Name, parentCopy, active);
        copy.Tag = original.Tag;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        (copy.Transform as UI.RectTransform)?.CopyLayoutFrom((UI.RectTransform)original.Transform);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        foreach (var component in original.Components)
        {
            if (component is Transform)
            {
                continue;
            }

            var componentCopy = component.CloneUnattached();
            map.Add(component, componentCopy);
            components.Add((component, componentCopy));
            copy.AddComponent(componentCopy);
        }

        foreach (var child in original.Transform.Children)
        {
            CopyHierarchy(child.GameObject, scene, map, components, copy.Transform);
        }

        return copy;
    }
}
