namespace NewFish.Game.Session;

/// <summary>Durability of a weapon the player can carry: each hit wears it, and at 0 it breaks.</summary>
public sealed class WeaponHealth_Handler : Component
{
    public bool haveWeapon = true;
    private int totalWeapon_Health;

    public void setHealth(int health) => totalWeapon_Health = health;

    public int getHealth() => totalWeapon_Health;

    public void weaponCollided(int damage)
    {
        totalWeapon_Health -= damage;
        if (totalWeapon_Health <= 0)
        {
            destroyWeapon();
        }
    }

    public void destroyWeapon()
    {
        haveWeapon = false;
        Destroy(GameObject);
    }
}
