using NewFish.Platform.Kit;

namespace NewFish.Game.Session;

/// <summary>Who touched a trigger volume, as the scripted volumes classify it.</summary>
internal static class TriggerContact
{
    /// <summary>The collider's own object carries the kit's player controller.</summary>
    public static bool IsPlayer(Collider other) => other.GameObject.GetComponent<PlayerController>() is not null;

    /// <summary>The collider's own object carries a kit controller: the player's or an AI character's.</summary>
    public static bool IsKitCharacter(Collider other) =>
        other.GameObject.GetComponent<PlayerController>() is not null || other.GameObject.GetComponent<AICharacter>() is not null;

    /// <summary>The root of the collider's object tree is tagged "Player" (a weapon or limb of the player counts).</summary>
    public static bool RootIsPlayer(Collider other) => other.Transform.Root.GameObject.CompareTag("Player");
}
