namespace NewFish.Platform.Engine;

/// <summary>Trigger detection and simple queries over the live colliders.</summary>
public static class Physics
{
    internal static void Step()
    {
    }

    internal static void Reset()
    {
    }
}
