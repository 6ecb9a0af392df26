using NewFish.Game.Session;

namespace NewFish.Game.Level;

/// <summary>
/// A weapon pick-up: shows one of the weapon models under child 0 (the designer's number, or a random one for
/// -1) and hands that weapon to the player who walks into it. Model 0 is never shown; a pick-up without a
/// weapon switches itself off.
/// </summary>
public sealed class RandomWeapon_Spawner : Component
{
    /// <summary>Weapon number; -1 picks one at random before the first frame.</summary>
    public int weaponNum = -1;

    protected override void Start()
    {
        var models = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (weaponNum == -1)
        {
            weaponNum = Rand.Range(1, models?.ChildCount ?? 0);
        }

        if (weaponNum >= 1)
        {
            if (models is not null && weaponNum < models.ChildCount)
            {
                models.GetChild(weaponNum).GameObject.SetActive(true);
            }
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.IsPlayer(other))
        {
            return;
        }

        var session = LiveSession.Controller;
        session?.updatePlayerWeapon(weaponNum);
        if (LiveSession.Level is 2 or 5 or 9 or 10 or 11)
        {
            LiveSession.ObjectiveEvent();
        }

        // Played as a one-shot: the pick-up switches itself off at once, which would cut a source's own play.
        var source = GetComponent<AudioSource>();
        if (source?.Clip is { } clip)
        {
            source.PlayOneShot(clip);
        }

        GameObject.SetActive(false);
    }
}
