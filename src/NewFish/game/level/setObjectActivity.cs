namespace NewFish.Game.Level;

/// <summary>Switches other objects on and off with its own object: one pair of lists on enable, one on disable.</summary>
public sealed class setObjectActivity : Component
{
    public GameObject?[] setObjectsActive = [];
    public GameObject?[] setObjectsInactive = [];
    public GameObject?[] setObjectsActiveOnDisable = [];
    public GameObject?[] setObjectsInactiveOnDisable = [];

    protected override void OnEnable()
    {
        Set(setObjectsActive, true);
        Set(setObjectsInactive, false);
    }

    protected override void OnDisable()
    {
        Set(setObjectsActiveOnDisable, true);
        Set(setObjectsInactiveOnDisable, false);
    }

    private static void Set(GameObject?[] objects, bool active)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (objects[i].Exists())
            {
                objects[i]!.SetActive(active);
            }
        }
    }
}
