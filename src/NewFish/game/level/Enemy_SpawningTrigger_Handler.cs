using NewFish.Game.Session;
using NewFish.Platform.Kit;

namespace NewFish.Game.Level;

/// <summary>
/// A one-shot volume: when the player reaches it, two enemies are cloned at their spawn points, two gates jump
/// open and each enemy is sent along its own patrol route.
/// </summary>
public sealed class Enemy_SpawningTrigger_Handler : Component
{
    private static readonly Quaternion GateOpen = Angles.Euler(0f, 0f, 220f);

    public Transform? spawningArea1;
    public Transform? spawningArea2;
    public Transform? door1;
    public Transform? door2;
    public GameObject? npc1;
    public GameObject? npc2;
    public WaypointArea? area1;
    public WaypointArea? area2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!TriggerContact.IsPlayer(other))
        {
            return;
        }

        GetComponent<BoxCollider>()?.Enabled = false;

        startSpawning();
    }

    public void startSpawning()
    {
        if (LiveSession.Level == 6)
        {
            LiveSession.ObjectiveEvent(1);
        }

        var first = Spawn(npc1, spawningArea1);
        var second = Spawn(npc2, spawningArea2);
        door1?.LocalRotation = GateOpen;
        door2?.LocalRotation = GateOpen;
        first?.GetComponent<AICharacter>()?.WaypointArea = area1;
        second?.GetComponent<AICharacter>()?.WaypointArea = area2;
    }

    private GameObject? Spawn(GameObject? template, Transform? at)
    {
        if (!template.Exists() || at is null || !at.GameObject.Exists())
        {
            return null;
        }

        // Clones live in this level's tree, so they go with it; the templates wait inactive.
        var clone = GameObject.Instantiate(template!, at.Position, at.Rotation, Transform.Root);
        clone.SetActive(true);
        return clone;
    }
}
