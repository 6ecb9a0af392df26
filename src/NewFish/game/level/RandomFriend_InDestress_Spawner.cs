using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Game.Level;

/// <summary>
/// Picks which gang's captive waits to be rescued in this level (child 1, 2 or 3 for gang 1, 2 or 3; child 0 is
/// never picked), sides the player with that gang for the level, and removes that gang's rival groups.
/// </summary>
public sealed class RandomFriend_InDestress_Spawner : Component
{
    public int randomFriend;

    /// <summary>Rival gang groups: 0 and 1 go for gang 1, 2 for gang 2, 3 for gang 3.</summary>
    public GameObject?[] otherEnemies = [];

    protected override void Start()
    {
        // Without a captive to pick the draw would still name gang 1 (an empty range yields its lower bound) and
        // befriend a gang nobody rescues; the spawner then does nothing and the saved gang stays.
        if (Transform.ChildCount < 2)
        {
            randomFriend = 0;
            Log.Warning($"{Name}: no captive to pick");
            return;
        }

        randomFriend = Rand.Range(1, Transform.ChildCount);
        Transform.GetChild(randomFriend).GameObject.SetActive(true);

        var session = LiveSession.Controller;
        if (session is null)
        {
            return;
        }

        session.tempFaction = randomFriend;
        if (!Gangs.TryGet(randomFriend, out var gang))
        {
            return;
        }

        if (session.playerTransform.Exists())
        {
            session.playerTransform.GetComponent<MeleeManager>()?.HitDamageTags.Remove(gang.EnemyTag);
        }

        if (session.mainCamera.Exists())
        {
            Gangs.ClearLockOnSlots(session.mainCamera.GetComponent<LockOnControl>()?.TargetTags, gang);
        }

        switch (randomFriend)
        {
            case 1:
                RemoveGroup(0);
                RemoveGroup(1);
                break;
            case 2:
                RemoveGroup(2);
                break;
            case 3:
                RemoveGroup(3);
                break;
        }
    }

    private void RemoveGroup(int index)
    {
        if (index < otherEnemies.Length && otherEnemies[index].Exists())
        {
            Destroy(otherEnemies[index]);
        }
    }
}
