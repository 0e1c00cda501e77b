using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kelvane.Engine;

/// <summary>Calls a named parameterless operation on the components of an object, as animation events do.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();

    /// <summary>Calls the operation on every component that has it; returns whether any had it.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Components are found by their own type at run time; the published build keeps the game's assemblies whole, so every event handler is there.")]
    public static bool Send(SceneObject target, string name)
    {
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var method = _methods.GetOrAdd((component.GetType(), name), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method == null || !component.IsActiveAndEnabled) continue;
            found = true;
            try { method.Invoke(component, null); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
        }
        return found;
    }
}
