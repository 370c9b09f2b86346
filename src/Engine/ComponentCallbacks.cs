/*
 * Finds by reflection which listed callbacks a component type overrides, and caches the answer per
 * type in a static dictionary.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Keyhollow.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the world calls only those.</summary>
internal static class ComponentCallbacks
{
    private static readonly ConcurrentDictionary<Type, CallbackKind[]> Cache = new();

    /// <summary>
    /// Each name must match its method on Component exactly; one that is not found is skipped
    /// without an error.
    /// </summary>
    private static readonly (string Method, CallbackKind Kind)[] Methods =
    [
        ("OnUpdate", CallbackKind.Update),
        ("OnFixedUpdate", CallbackKind.FixedUpdate),
        ("OnLateUpdate", CallbackKind.LateUpdate),
        ("OnApplicationPause", CallbackKind.ApplicationPause),
        ("OnOverlay", CallbackKind.Overlay),
    ];

    /// <summary>
    /// Threads racing on a new type may both run Find, but both get the one stored array, which
    /// callers share and must not modify.
    /// </summary>
    public static CallbackKind[] For([DynamicallyAccessedMembers(Component.CallbackMembers)] Type type) =>
        Cache.TryGetValue(type, out var kinds) ? kinds : Cache.GetOrAdd(type, Find(type));

    private static CallbackKind[] Find([DynamicallyAccessedMembers(Component.CallbackMembers)] Type type)
    {
        var kinds = new List<CallbackKind>();
        foreach (var (name, kind) in Methods)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // An override inherited from an intermediate base class counts too; only Component's
            // own empty default is left out.
            if (method is not null && method.DeclaringType != typeof(Component))
                kinds.Add(kind);
        }
        return [.. kinds];
    }
}
