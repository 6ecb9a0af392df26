using System.Diagnostics.CodeAnalysis;

namespace NewFish.Platform.Kit;

/// <summary>The "exists" test for transforms: false for null and once the object is destroyed.</summary>
internal static class TransformExtensions
{
    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform is not null && transform.GameObject.Exists();
}
