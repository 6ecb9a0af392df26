namespace NewFish.Game.Level;

/// <summary>Arms a character with one of the weapon models under this object, or leaves it unarmed (child 0).</summary>
public sealed class NPCWeapons_Enabler : Component
{
    public int weaponNum;

    protected override void Start()
    {
        weaponNum = Rand.Range(0, Transform.ChildCount);
        if (weaponNum == 0)
        {
            GameObject.SetActive(false);
            return;
        }

        Transform.GetChild(weaponNum).GameObject.SetActive(true);
    }
}
