/*
 * Reflects over a component type to see which frame hooks it overrides, and caches the answer so
 * later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PopVolley.Platform;

/// <summary>Which per-frame hooks a component type overrides, worked out once per type.</summary>
internal readonly record struct UpdateFlags(bool Update, bool FixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, UpdateFlags> s_cache = new();

    public static UpdateFlags For(Type type) => s_cache.GetOrAdd(type, static t => new UpdateFlags(
        Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.FixedUpdate))));

    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must come from Component, so a same-named method declared with new
        // doesn't count; nor does the inherited Component body.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
