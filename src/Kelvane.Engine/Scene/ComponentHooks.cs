/*
 * Finds by reflection which per-frame hooks a component type overrides and caches the answer by
 * type, so that Scene.OnComponentAdded puts a component only in the call lists it needs.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kelvane.Engine;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal readonly record struct ComponentHooks(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> _cache = new();

    public static ComponentHooks Of(Type type) => _cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.LateUpdate))));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Components are found by their own type at run time; the published build keeps the game's assemblies whole, so every hook is there.")]
    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list picks the hook itself; with a name alone, an overload such as
        // Update(int) would make the lookup ambiguous and throw.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Component.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
