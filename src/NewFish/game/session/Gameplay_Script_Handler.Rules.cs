using System.Globalization;
using NewFish.Platform.Kit;
using NewFish.Platform.Minimap;

namespace NewFish.Game.Session;

/// <summary>The game's rules that the character kit calls into: kills, weapons and who fights whom.</summary>
public sealed partial class Gameplay_Script_Handler
{
    public const int WeaponDurabilityMin = 70;
    public const int WeaponDurabilityMax = 99;

    // An unused copy of each weapon the player has held, kept in the hand: a weapon breaks by being destroyed,
    // and the next pick-up of its number takes the copy in its place.
    private GameObject?[] spareWeapons = [];

    /// <summary>
    /// Gives the player weapon <paramref name="weaponNumber"/> of <see cref="playerWeapon"/> with fresh durability;
    /// a number whose weapon has broken gets a new one.
    /// </summary>
    public void updatePlayerWeapon(int weaponNumber)
    {
        if (weaponNumber < 0 || weaponNumber >= playerWeapon.Length || !WeaponToHold(weaponNumber))
        {
            Log.Warning("Gameplay_Script_Handler: no player weapon " + weaponNumber.ToString(CultureInfo.InvariantCulture));
            return;
        }

        var weapon = playerWeapon[weaponNumber]!;
        var melee = playerTransform.Exists() ? playerTransform.GetComponent<MeleeManager>() : null;
        if (melee is not null && weapon.Transform.ChildCount > 0)
        {
            melee.RightWeapon = weapon.Transform.GetChild(0).GameObject.GetComponent<MeleeWeapon>();
        }

        // The new weapon replaces the one in the hand: an old one left showing would neither hit nor wear.
        for (var i = 0; i < playerWeapon.Length; i++)
        {
            if (i != weaponNumber && playerWeapon[i].Exists())
            {
                playerWeapon[i]!.SetActive(false);
            }
        }

        weapon.SetActive(true);
        setWeaponDestruction(selectedLevel_Prefs);
        weapon.GetComponent<WeaponHealth_Handler>()?.setHealth(Rand.Range(WeaponDurabilityMin, WeaponDurabilityMax + 1));
    }

    /// <summary>
    /// Makes entry <paramref name="k"/> of <see cref="playerWeapon"/> a weapon that can be held: a broken one is
    /// replaced by its spare, and a spare is put by (inactive, beside it) for the next time it breaks.
    /// </summary>
    private bool WeaponToHold(int k)
    {
        if (spareWeapons.Length != playerWeapon.Length)
        {
            Array.Resize(ref spareWeapons, playerWeapon.Length);
        }

        if (!playerWeapon[k].Exists())
        {
            if (!spareWeapons[k].Exists())
            {
                return false;
            }

            playerWeapon[k] = spareWeapons[k];
            spareWeapons[k] = null;
        }

        if (!spareWeapons[k].Exists())
        {
            var weapon = playerWeapon[k]!;
            var wasActive = weapon.ActiveSelf;
            weapon.SetActive(false);
            var spare = GameObject.Instantiate(weapon, weapon.Transform.Parent);
            spare.Name = weapon.Name;
            weapon.SetActive(wasActive);
            spareWeapons[k] = spare;
        }

        return true;
    }

    /// <summary>Draws the wear one hit takes for this level; levels without a range keep the value they have.</summary>
    public void setWeaponDestruction(int levelNumber)
    {
        if (WearRange(levelNumber) is var (low, high))
        {
            randomWeapon_Destroy = Rand.Range(low, high + 1);
        }
    }

    /// <summary>The wear a hit takes in a level, both ends included, or null where the level sets none.</summary>
    public static (int Low, int High)? WearRange(int levelNumber) => levelNumber switch
    {
        2 => (2, 5),
        3 => (6, 11),
        4 => (12, 17),
        5 => (20, 24),
        6 => (25, 29),
        7 => (30, 35),
        8 => (36, 44),
        9 => (45, 54),
        10 or 11 => (55, 64),
        _ => null,
    };

    /// <summary>Makes the characters whose tag contains the fragment the player's friends, and the player spares them.</summary>
    public void removeTagFor_Factions(string tagFragment)
    {
        if (string.IsNullOrEmpty(tagFragment))
        {
            return;
        }

        var playerMelee = playerTransform.Exists() ? playerTransform.GetComponent<MeleeManager>() : null;
        for (var i = 0; i < aiControllers.Count; i++)
        {
            var ai = aiControllers[i];
            if (!ai.Exists() || !ai.Tag.Contains(tagFragment, StringComparison.Ordinal))
            {
                continue;
            }

            ai.Sensor.DetectionTags.Remove("Player");
            if (ai.MeleeManager is { } melee)
            {
                melee.HitDamageTags.Remove("Player");
                melee.HitDamageTags.Add("PAPICHULO");
            }

            if (playerMelee is null)
            {
                continue;
            }

            if (tagFragment.Contains("Blacks", StringComparison.Ordinal))
            {
                playerMelee.HitDamageTags.Remove("Enemy_Blacks");
                playerMelee.HitDamageTags.Remove("Boss_Blacks");
            }
            else if (tagFragment.Contains("Nazi", StringComparison.Ordinal))
            {
                playerMelee.HitDamageTags.Remove("Enemy_Nazi");
                playerMelee.HitDamageTags.Remove("Boss_Nazi");
            }
            else if (tagFragment.Contains("Asians", StringComparison.Ordinal))
            {
                playerMelee.HitDamageTags.Remove("Enemy_Asian");
                playerMelee.HitDamageTags.Remove("Boss_Asians");
            }
        }
    }

    /// <summary>Lock-on stops targeting tags that contain the fragment.</summary>
    public void removeTagFrom_Camera(string tagFragment)
    {
        if (string.IsNullOrEmpty(tagFragment) || !mainCamera.Exists() || mainCamera.GetComponent<LockOnControl>() is not { } lockOn)
        {
            return;
        }

        var slots = lockOn.TargetTags;
        for (var i = 0; i < slots.Length; i++)
        {
            if (!string.IsNullOrEmpty(slots[i]) && slots[i]!.Contains(tagFragment, StringComparison.Ordinal))
            {
                slots[i] = string.Empty;
            }
        }
    }

    public AICharacter? getBoss_Controller() => boss_Controller;

    /// <summary>
    /// Level 11's count is what still stands against the player: every guard, and the Nazi crew unless it is
    /// the player's gang. A fixed number would win with guards still standing, or count a friend the guards
    /// beat as one of the player's.
    /// </summary>
    internal static bool CountsStandingFoes(int level) => level == 11;

    internal int StandingFoes()
    {
        var friends = Gangs.TryGet(tatooNumber, out var gang) ? gang.Fragment : null;
        var left = 0;
        for (var i = 0; i < aiControllers.Count; i++)
        {
            var ai = aiControllers[i];
            if (!ai.Exists() || ai.IsDead || ai.Tag is not ("Boss_Guards" or "Enemy_Nazi"))
            {
                continue;
            }

            if (friends is null || !ai.Tag.Contains(friends, StringComparison.Ordinal))
            {
                left++;
            }
        }

        return left;
    }

    /// <summary>A registered character died: its health display and minimap icon go, then the level's rule.</summary>
    internal void DeadEnemy(AICharacter ai, GameObject g)
    {
        Log.Info("Enemy Dead:");
        var body = ai.Transform;
        if (body.ChildCount > CharacterBuilder.HealthDisplayChild)
        {
            Destroy(body.GetChild(CharacterBuilder.HealthDisplayChild).GameObject);
        }

        (ai.GetComponent<MinimapIcon>() ?? ai.GetComponentInChildren<MinimapIcon>(includeInactive: true))?.Remove();

        // A fallen guard watches no more: his cone goes dark. The child stays, so the body's layout does not change.
        if (body.ChildCount > CharacterBuilder.ExtraChild && body.GetChild(CharacterBuilder.ExtraChild) is { Name: "ViewCone" } cone)
        {
            cone.GameObject.SetActive(false);
        }

        var n = selectedLevel_Prefs;
        var tag = g.Exists() ? g.Tag : ai.Tag;
        var own = ai.Tag;
        switch (n)
        {
            case 2 or 3 or 4 or 6 or 7:
                totalNumber_Enemies--;
                break;
            case 11:
                totalNumber_Enemies = StandingFoes();
                break;
            case 5:
                if (tag is "Boss_Guards" or "Enemy_Nazi")
                {
                    totalNumber_Enemies--;
                }

                break;
            case 8:
                if (tag == "Enemy_Nazi")
                {
                    totalNumber_Enemies--;
                }
                else if (body.ChildCount > CharacterBuilder.ExtraChild)
                {
                    // The view cone: a fallen guard no longer watches.
                    Destroy(body.GetChild(CharacterBuilder.ExtraChild).GameObject);
                }

                break;
            case 9:
                if (tag == "Enemy_Nazi" || own.Contains("Nazi", StringComparison.Ordinal))
                {
                    totalNumber_Enemies--;
                }

                break;
            case 10:
                if (tag == "Enemy_Nazi")
                {
                    totalNumber_Enemies--;
                }
                else if (own.Contains("Warden", StringComparison.Ordinal))
                {
                    LiveSession.ObjectiveEvent(3);
                    LiveSession.ObjectiveEvent(4);
                    StartCoroutine(delayedlevelComplete());
                }
                else if (own.Contains("Guards_Boss", StringComparison.Ordinal))
                {
                    LiveSession.ObjectiveEvent(2);
                    StartCoroutine(delayedlevelComplete());
                }

                break;
            default:
                if (tag == "Enemy_Nazi")
                {
                    totalNumber_Enemies--;
                }

                break;
        }
    }
}
