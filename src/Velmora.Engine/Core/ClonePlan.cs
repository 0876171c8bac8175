using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// How the copy of one type gets its own state: the fields that may hold references, and which of them the type
/// fills for itself when constructed (a field initializer or the constructor). Built once per type.
/// </summary>
internal sealed class ClonePlan
{
    private static readonly ConcurrentDictionary<Type, ClonePlan> s_plans = new();
    private static readonly Func<object, object> s_memberwiseClone = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private readonly FieldInfo[] _fields;
    private readonly bool[] _owned;

    private ClonePlan(FieldInfo[] fields, bool[] owned)
    {
        _fields = fields;
        _owned = owned;
    }

    /// <summary>Which fields one call of <see cref="CopyFields"/> handles.</summary>
    public enum Pass
    {
        /// <summary>Every field.</summary>
        All,

        /// <summary>Only the fields the type fills for itself.</summary>
        Owned,

        /// <summary>Only the fields filled from outside.</summary>
        Assigned,
    }

    /// <summary>The members of a cloned type the plan reads (every field, its constructors), through its base types.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.All;

    public static ClonePlan Of([DynamicallyAccessedMembers(Members)] Type type) =>
        s_plans.TryGetValue(type, out var plan) ? plan : s_plans.GetOrAdd(type, Build(type));

    /// <summary>A member-wise copy of <paramref name="value"/>.</summary>
    public static object ShallowCopy(object value) => s_memberwiseClone(value);

    /// <summary>Replaces the fields of a fresh member-wise copy with the clone's own values.</summary>
    public void CopyFields(object copy, CloneMap map, Pass pass)
    {
        for (var i = 0; i < _fields.Length; i++)
        {
            var owned = _owned[i];
            if ((pass == Pass.Owned && !owned) || (pass == Pass.Assigned && owned))
            {
                continue;
            }

            var field = _fields[i];
            var value = field.GetValue(copy);
            var mapped = map.CopyValue(value, owned);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(copy, mapped);
            }
        }
    }

    private static ClonePlan Build([DynamicallyAccessedMembers(Members)] Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            // Value fields are already the copy's own after the member-wise copy, and strings never change.
            fields.AddRange(t.GetFields(Declared).Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string)));
        }

        var result = fields.ToArray();
        return new ClonePlan(result, OwnedFields(type, result));
    }

    // A field is the instance's own when two freshly made instances hold two different objects in it; a default
    // that every instance shares (a static, an empty array) is not owned.
    private static bool[] OwnedFields([DynamicallyAccessedMembers(Members)] Type type, FieldInfo[] fields)
    {
        var owned = new bool[fields.Length];
        if (type.IsAbstract || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            return owned;
        }

        object first;
        object second;
        try
        {
            first = Activator.CreateInstance(type, nonPublic: true)!;
            second = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException)
        {
            return owned;
        }

        for (var i = 0; i < fields.Length; i++)
        {
            var a = fields[i].GetValue(first);
            var b = fields[i].GetValue(second);
            owned[i] = a != null && b != null && !ReferenceEquals(a, b);
        }

        return owned;
    }
}
