namespace NewFish.Platform.Animation;

/// <summary>A named set of procedural poses. Replace an animator's controller to change how it moves.</summary>
public class AnimatorController
{
    public AnimatorController(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Fills the pose for the animator's current parameters; <paramref name="time"/> is the animator's running time.</summary>
    public virtual void Evaluate(Animator animator, float time, ref AnimationPose pose)
    {
        ArgumentNullException.ThrowIfNull(animator);
        pose.State = Name;
    }

    public override string ToString() => Name;
}
