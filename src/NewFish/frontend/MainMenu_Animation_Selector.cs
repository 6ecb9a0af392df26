namespace NewFish.Frontend;

/// <summary>Picks one of the menu character's two idle animations before its first frame.</summary>
public sealed class MainMenu_Animation_Selector : Component
{
    public const string Parameter = "anim_num";

    protected override void Start()
    {
        if (GetComponent<Animator>() is not { } animator)
        {
            Log.Warning($"MainMenu_Animation_Selector: '{Name}' has no animator");
            return;
        }

        animator.SetInteger(Parameter, Rand.Range(1, 3));
    }
}
