using System.Diagnostics.CodeAnalysis;

namespace NewFish.Platform.Engine;

/// <summary>The "exists" test: false for null and for destroyed objects.</summary>
public static class ObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this EngineObject? value) => value is not null && !value.IsDestroyed;
}
