using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;

namespace NewFish.Game.Session;

/// <summary>
/// Applies the saved gang before the first frame: that gang's registered characters stop noticing and hurting
/// the player, the player's blows and lock-on skip them, and the minimap shows them in green. It runs after the
/// AI characters' own first frame, in which they register with the session.
/// </summary>
[ExecutionOrder(ExecutionOrders.AICharacters + 1)]
public sealed class FactionSelector_Handler : Component
{
    private static readonly Color Friendly = new(0f, 1f, 0f, 1f);

    public Gameplay_Script_Handler? _gsh;

    protected override void Start()
    {
        _gsh = LiveSession.Controller;
        if (_gsh is not null)
        {
            playerFaction_Selector(_gsh.tatooNumber);
        }
    }

    public void playerFaction_Selector(int temp)
    {
        var session = _gsh ?? LiveSession.Controller;
        if (session is null || !Gangs.TryGet(temp, out var gang))
        {
            return;
        }

        var playerMelee = session.playerTransform.Exists() ? session.playerTransform.GetComponent<MeleeManager>() : null;
        var lockOn = session.mainCamera.Exists() ? session.mainCamera.GetComponent<LockOnControl>() : null;
        var list = session.aiControllers;
        for (var i = 0; i < list.Count; i++)
        {
            var ai = list[i];
            if (!ai.Exists() || !ai.GameObject.Tag.Contains(gang.Fragment, StringComparison.Ordinal))
            {
                continue;
            }

            ai.Sensor.DetectionTags.Remove("Player");
            (ai.MeleeManager ?? ai.GetComponent<MeleeManager>())?.HitDamageTags.Remove("Player");
            if (playerMelee is not null)
            {
                playerMelee.HitDamageTags.Remove(gang.EnemyTag);
                playerMelee.HitDamageTags.Remove(gang.BossTag);
            }

            Gangs.ClearLockOnSlots(lockOn?.TargetTags, gang);
            var icon = ai.GetComponent<MinimapIcon>() ?? ai.GetComponentInChildren<MinimapIcon>(includeInactive: true);
            icon?.Color = Friendly;
        }
    }

    /// <summary>
    /// A character leaves the session's list; when a single counted enemy is all that remains, the level is won.
    /// </summary>
    internal static void CharacterSelected(Gameplay_Script_Handler session, AICharacter character)
    {
        var list = session.aiControllers;
        list.Remove(character);
        if (list.Count == 1 && list[0].Exists() && list[0].GameObject.Name.Contains("EnemyAI", StringComparison.Ordinal))
        {
            LiveSession.ObjectiveEvent(1);
            LiveSession.ObjectiveEvent(2);
            session.level_complete_dailoug();
        }
    }
}
