using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Launch;

/// <summary>
/// What a native build needs that the JIT build would get by reflection: these tests run under the native build's
/// JSON switch (no reflection-based serializer; see the project file), so a save or read that goes back to it fails here.
/// </summary>
public sealed class NativeBuildTests
{
    private static readonly Assembly[] s_shipped =
    [
        typeof(Component).Assembly,
        typeof(Engine.Raylib.DesktopHost).Assembly,
        typeof(VelmoraGame).Assembly,
        typeof(LaunchOptions).Assembly,
    ];

    [Fact]
    public void The_tests_run_with_the_native_builds_json_switch_and_every_context_is_generated()
    {
        Assert.False(JsonSerializer.IsReflectionEnabledByDefault);
        Assert.Throws<InvalidOperationException>(() => JsonSerializer.Serialize(new SkinSave()));

        JsonSerializerContext[] contexts = [ContentJsonContext.Default, SkinSaveJsonContext.Default];
        Assert.All(contexts, context => Assert.Same(context, context.Options.TypeInfoResolver));
    }

    [Fact]
    public void Every_list_set_and_dictionary_a_shipped_component_holds_has_a_copier_made_ahead_of_time()
    {
        GameCollections.Add();
        var missing = ClonedTypes().SelectMany(HeldCollections).Distinct()
            .Where(type => !CollectionCopier.IsAdded(type))
            .Select(type => type.ToString())
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, "No copier for: " + string.Join(", ", missing));
    }

    // Components and the helper state a clone copies, in every shipped assembly; open generic helpers are reached
    // through the closed types the fields name.
    private static IEnumerable<Type> ClonedTypes() =>
        s_shipped.SelectMany(assembly => assembly.GetTypes())
            .Where(type => !type.ContainsGenericParameters && (typeof(Component).IsAssignableFrom(type) || typeof(IClonedState).IsAssignableFrom(type)));

    private static IEnumerable<Type> HeldCollections(Type type)
    {
        var seen = new HashSet<Type>();
        var found = new List<Type>();
        Walk(type);
        return found;

        void Walk(Type held)
        {
            if (!seen.Add(held))
            {
                return;
            }

            if (held.IsArray)
            {
                Walk(held.GetElementType()!);
                return;
            }

            if (CollectionCopier.IsCopiedCollection(held))
            {
                found.Add(held);
            }

            if (held.IsGenericType)
            {
                foreach (var argument in held.GetGenericArguments())
                {
                    Walk(argument);
                }
            }

            if (held == type || (typeof(IClonedState).IsAssignableFrom(held) && !held.ContainsGenericParameters))
            {
                for (var t = held; t != null && t != typeof(object); t = t.BaseType)
                {
                    foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    {
                        Walk(field.FieldType);
                    }
                }
            }
        }
    }
}
