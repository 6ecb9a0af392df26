namespace NewFish.Game.Level;

/// <summary>An idle character with a random idle pose ("animID" 1 or 2), or the designer's when <see cref="notRandom"/>.</summary>
public sealed class SelectingDefault_AnimationState : Component
{
    public const string Parameter = "animID";

    public int randomState_Selector;
    public bool notRandom;

    protected override void Start()
    {
        if (!notRandom)
        {
            randomState_Selector = Rand.Range(1, 3);
        }

        GetComponent<Animator>()?.SetInteger(Parameter, randomState_Selector);
    }

    public void sendTrigger(string triggerKey) => GetComponent<Animator>()?.SetTrigger(triggerKey);
}
