namespace NewFish.Game.Level;

/// <summary>
/// The swing of a door, a gate or a cell door: eases towards its open angle while the bool parameter is set and
/// back to closed while it is clear. The angle is the pose's spin, in degrees.
/// </summary>
public sealed class DoorSwingController : AnimatorController
{
    private const string Angle = "_angle";
    private const string Clock = "_clock";

    public DoorSwingController(string parameter, float openAngle, float degreesPerSecond = 150f)
        : base("Door swing")
    {
        Parameter = parameter;
        OpenAngle = openAngle;
        DegreesPerSecond = degreesPerSecond;
    }

    public string Parameter { get; }

    public float OpenAngle { get; }

    public float DegreesPerSecond { get; }

    public override void Evaluate(Animator animator, float time, ref AnimationPose pose)
    {
        base.Evaluate(animator, time, ref pose);
        var dt = Math.Clamp(time - animator.GetFloat(Clock), 0f, 0.25f);
        animator.SetFloat(Clock, time);
        var target = animator.GetBool(Parameter) ? OpenAngle : 0f;
        var angle = Mathx.MoveTowards(animator.GetFloat(Angle), target, DegreesPerSecond * dt);
        animator.SetFloat(Angle, angle);
        pose.Spin = angle;
    }
}
