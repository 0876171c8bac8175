using System.Collections;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// Copies an object hierarchy: objects, transforms and components, with every reference that points into
/// the copied hierarchy redirected to its copy, and every list field given its own copy; other
/// collections are shared, so components make their scratch dictionaries in their creation hook. Inactive templates are never woken, so copying one gives
/// components in their authored state.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = [];

    public static GameObject Clone(GameObject template, Scene scene, Transform? parent, bool? active)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyHierarchy(template, scene, map, parentCopy: null);
        foreach (var (original, copy) in map)
        {
            if (original is Component && original is not Transform)
            {
                Remap((Component)copy, map);
            }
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
    private static GameObject CopyHierarchy(GameObject original, Scene scene, Dictionary<object, object> map, Transform? parentCopy)
    {
        var active = parentCopy != null && original.ActiveSelf;
        var copy = original.Transform is UI.RectTransform ? scene.CreateUIObject(original.Name, parentCopy, active) : scene.CreateObject(original.Name, parentCopy, active);
        copy.Tag = original.Tag;
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        (copy.Transform as UI.RectTransform)?.CopyLayoutFrom((UI.RectTransform)original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            if (component is Transform)
            {
                continue;
            }

            var componentCopy = component.CloneUnattached();
            map[component] = componentCopy;
            copy.AddComponent(componentCopy);
        }

        foreach (var child in original.Transform.Children)
        {
            CopyHierarchy(child.GameObject, scene, map, copy.Transform);
        }

        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in Fields(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case null:
                    break;
                case GameObject or Component:
                    if (map.TryGetValue(value, out var mapped))
                    {
                        field.SetValue(copy, mapped);
                    }

                    break;
                case IList list:
                    // Lists are never shared with the template: authored lists get their references
                    // redirected, scratch lists their own storage.
                    field.SetValue(copy, CopyList(list, map));
                    break;
            }
        }
    }

    private static IList CopyList(IList list, Dictionary<object, object> map)
    {
        var copy = list is Array array ? (IList)Array.CreateInstance(array.GetType().GetElementType()!, array.Length) : (IList)Activator.CreateInstance(list.GetType())!;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var mapped = item != null && map.TryGetValue(item, out var m) ? m : item;
            if (copy is Array)
            {
                copy[i] = mapped;
            }
            else
            {
                copy.Add(mapped);
            }
        }

        return copy;
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
            {
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            }

            var result = fields.Where(f => !f.IsInitOnly || f.FieldType.IsClass).ToArray();
            s_fields[type] = result;
            return result;
        }
    }
}
