namespace NewFish.Game.Session;

/// <summary>Level 10's cut scene: its scene events wake the characters' animation state machines one by one.</summary>
public sealed class Level10CutSceneHandler : Component
{
    public Animator?[] animator = [];

    /// <summary>Enables entry <paramref name="i"/> of <see cref="animator"/>; an index outside the array changes nothing.</summary>
    public void ActiveAnimator(int i)
    {
        if (i >= 0 && i < animator.Length && animator[i].Exists())
        {
            animator[i]!.Enabled = true;
        }
    }
}
