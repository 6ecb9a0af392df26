using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Scenes.Levels;

/// <summary>
/// On a level's root: the tags of the level's own characters (the warden, the raiders) that the player's blows
/// and lock-on must reach. They are added when the level comes alive, after the scene built the player's
/// lists and before any character starts; the gang rules never touch them.
/// </summary>
public sealed class LevelHitTags : Component
{
    public string[] Tags { get; set; } = [];

    protected override void Awake()
    {
        var session = Gameplay_Script_Handler.gsh;
        if (!session.Exists())
        {
            return;
        }

        if (session.playerTransform.Exists() && session.playerTransform.GetComponent<MeleeManager>() is { } melee)
        {
            foreach (var tag in Tags)
            {
                if (!melee.HitDamageTags.Contains(tag))
                {
                    melee.HitDamageTags.Add(tag);
                }
            }
        }

        if (session.mainCamera.Exists() && session.mainCamera.GetComponent<LockOnControl>() is { } lockOn)
        {
            foreach (var tag in Tags)
            {
                if (Array.IndexOf(lockOn.TargetTags, tag) < 0)
                {
                    var slots = lockOn.TargetTags;
                    Array.Resize(ref slots, slots.Length + 1);
                    slots[^1] = tag;
                    lockOn.TargetTags = slots;
                }
            }
        }
    }
}
