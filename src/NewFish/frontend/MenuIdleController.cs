namespace NewFish.Frontend;

/// <summary>
/// The menu character's two idle animations, chosen by the integer parameter "anim_num": 1 a calm
/// breathing stand, 2 a restless warm-up (arms pumping, a look around). Anything else plays the first.
/// </summary>
public sealed class MenuIdleController : AnimatorController
{
    public const string BreathingState = "Idle_Breathing";
    public const string WarmUpState = "Idle_WarmUp";

    public MenuIdleController()
        : base("MenuIdle")
    {
    }

    public override void Evaluate(Animator animator, float time, ref AnimationPose pose)
    {
        ArgumentNullException.ThrowIfNull(animator);
        if (animator.GetInteger(MainMenu_Animation_Selector.Parameter) == 2)
        {
            var beat = MathF.Sin(time * 3f);
            pose.State = WarmUpState;
            pose.ArmSwing = 35f * beat;
            pose.BodyBob = 0.04f * MathF.Abs(beat);
            pose.BodyLean = 4f;
            pose.Spin = 12f * MathF.Sin(time * 0.7f);
            pose.LegSwing = 3f * beat;
        }
        else
        {
            var breath = MathF.Sin(time * 2.2f);
            pose.State = BreathingState;
            pose.ArmSwing = 4f * breath;
            pose.BodyBob = 0.015f * breath;
            pose.BodyLean = 1.5f * MathF.Sin(time * 1.1f);
            pose.Spin = 0f;
            pose.LegSwing = 0f;
        }
    }
}
