/*
 * Routes calls through one static table of implementations, which Register fills, CallStatic looks
 * up by name and Device.Reset empties.
 */
namespace NewFish.Platform.Device;

/// <summary>Calls static methods of phone-side classes by class name. Unknown classes or methods log one line.</summary>
public static class PhoneBridge
{
    /// <summary>
    /// Ordinal keys make names case-sensitive: "Ads" and "ads" would be two entries.
    /// </summary>
    private static readonly Dictionary<string, IPhoneClass> Classes = new(StringComparer.Ordinal);

    public static void Register(string className, IPhoneClass implementation)
    {
        ArgumentNullException.ThrowIfNull(className);
        ArgumentNullException.ThrowIfNull(implementation);
        // Registering a name again replaces its earlier implementation.
        Classes[className] = implementation;
    }

    public static bool Has(string className) => Classes.ContainsKey(className);

    public static object? CallStatic(string className, string method, params object?[] args)
    {
        if (!Classes.TryGetValue(className, out var cls))
        {
            Log.Warning($"PhoneBridge: no phone-side class '{className}' for '{method}'");
            return null;
        }

        try
        {
            return cls.CallStatic(method, args);
        }
        catch (Exception ex)
        {
            Log.Error($"PhoneBridge: {className}.{method} failed: {ex.Message}");
            // The exception stops here, so a caller sees the same null as from a method that
            // returned nothing.
            return null;
        }
    }

    /// <summary>
    /// Classes must be registered again after this, or calls to them only log and return null.
    /// </summary>
    internal static void Reset() => Classes.Clear();
}
