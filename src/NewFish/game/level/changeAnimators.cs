using System.Collections;

namespace NewFish.Game.Level;

/// <summary>
/// A background character that changes what it is doing: every 10 to 20 seconds its animation state machine
/// takes the next animation set (1, 2, ... then 0), it moves to that set's place when one is given, and fires
/// the set's trigger unless the set's key is "/" or its value -1.
/// </summary>
public sealed class changeAnimators : Component
{
    private Animator? animator;

    public Transform? defaultTransform;
    public AnimatorController?[] animators = [];
    public string[] keys = [];
    public int[] values = [];
    public string[] triggerKey = [];
    public bool[] applyRootMotion = [];
    public Transform?[] AnimTransform = [];

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        defaultTransform = Transform;
        StartCoroutine(ChangeAnimators());
        setAnimation(0);
    }

    public void setAnimation(int index)
    {
        if (index >= keys.Length || index >= values.Length || keys[index] == "/" || values[index] == -1)
        {
            return;
        }

        if (index < triggerKey.Length && !string.IsNullOrEmpty(triggerKey[index]))
        {
            animator?.SetTrigger(triggerKey[index]);
        }
    }

    public IEnumerator ChangeAnimators()
    {
        var index = 1;
        while (true)
        {
            yield return new WaitForSeconds(Rand.Range(10f, 20f));
            if (animators.Length == 0)
            {
                continue;
            }

            if (index >= animators.Length)
            {
                index = 0;
            }

            animator?.Controller = animators[index];
            if (index < AnimTransform.Length && AnimTransform[index] is { } place && place.GameObject.Exists())
            {
                Transform.Position = place.Position;
                Transform.Rotation = place.Rotation;
            }

            setAnimation(index);
            index++;
            if (index == animators.Length)
            {
                index = 0;
            }
        }
    }
}
