using System.Collections.Concurrent;
using System.Reflection;

namespace NewFish.Platform.Engine;

internal static class ExecutionOrders
{
    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int For(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);
}
