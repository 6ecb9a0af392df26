using System.Collections.Concurrent;
using System.Reflection;

namespace NewFish.Platform.Engine;

/// <summary>What the engine needs to know of a component type, read once per type.</summary>
internal static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Type, Info> Cache = new();

    public static Info For(Type type) => Cache.GetOrAdd(type, static t => new Info(
        t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0,
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate")));

    /// <summary>True when a type below <see cref="Component"/> declares its own body for the lifecycle method.</summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    internal readonly record struct Info(int Order, bool HasUpdate, bool HasLateUpdate);
}
