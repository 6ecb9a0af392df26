namespace NewFish.Scenes.Levels;

/// <summary>
/// Poses of the prison's background inmates: three training sets (squats, shadow boxing, cheering) that the
/// gym's and the yard's inmates cycle through, and an idle stance chosen by "animID" (1 arms swinging, 2 leaning,
/// 3 crouched). The "Burst" trigger adds a short hop.
/// </summary>
public sealed class TrainingController : AnimatorController
{
    public const string Burst = "Burst";
    private const string BurstLeft = "_burst";
    private const string Clock = "_clock";

    private readonly int mode;

    private TrainingController(string name, int mode)
        : base(name)
    {
        this.mode = mode;
    }

    /// <summary>The training sets, by index.</summary>
    public static IReadOnlyList<AnimatorController> Sets { get; } =
        [new TrainingController("Squats", 0), new TrainingController("Shadow boxing", 1), new TrainingController("Cheering", 2)];

    /// <summary>The idle stances by "animID".</summary>
    public static AnimatorController Idle { get; } = new TrainingController("Idle", 3);

    public override void Evaluate(Animator animator, float time, ref AnimationPose pose)
    {
        base.Evaluate(animator, time, ref pose);
        var dt = Math.Clamp(time - animator.GetFloat(Clock), 0f, 0.25f);
        animator.SetFloat(Clock, time);
        var burst = animator.GetFloat(BurstLeft);
        if (animator.ConsumeTrigger(Burst))
        {
            burst = 0.5f;
        }

        burst = MathF.Max(0f, burst - dt);
        animator.SetFloat(BurstLeft, burst);
        pose.LegSwing = 0f;
        pose.ArmSwing = 0f;
        pose.AttackSwing = 0f;
        pose.BodyLean = 0f;
        pose.Crouch = 0f;
        switch (mode)
        {
            case 0:
                pose.Crouch = 0.5f + (0.5f * MathF.Sin(time * 3f));
                pose.ArmSwing = -80f;
                break;
            case 1:
                pose.AttackSwing = 60f + (60f * MathF.Sin(time * 9f));
                pose.ArmSwing = 30f * MathF.Sin(time * 9f + 1.5f);
                pose.BodyLean = 8f;
                break;
            case 2:
                pose.AttackSwing = 150f + (20f * MathF.Sin(time * 6f));
                pose.ArmSwing = -150f;
                break;
            default:
                switch (animator.GetInteger("animID"))
                {
                    case 1:
                        pose.ArmSwing = 12f * MathF.Sin(time * 1.5f);
                        break;
                    case 2:
                        pose.BodyLean = -8f;
                        break;
                    default:
                        pose.Crouch = 0.8f;
                        break;
                }

                break;
        }

        pose.BodyBob = burst > 0f ? MathF.Sin(burst / 0.5f * MathF.PI) * 0.3f : 0f;
    }
}
