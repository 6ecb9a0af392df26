using NewFish.Platform.Animation;

namespace NewFish.Platform.Kit;

/// <summary>
/// The kit's locomotion controller: a walk and run cycle from the "Speed" value, crouching from "Crouch",
/// a right-arm swing on the "Attack" trigger, a flinch on "Hit" and a fall on "Dead".
/// </summary>
public sealed class HumanoidController : AnimatorController
{
    private const string Clock = "_clock";
    private const string Phase = "_phase";
    private const string CrouchBlend = "_crouch";
    private const string AttackLeft = "_attackLeft";
    private const string HitLeft = "_hitLeft";
    private const string Fall = "_fall";
    private const float AttackLength = 0.55f;
    private const float HitLength = 0.3f;

    public static readonly HumanoidController Shared = new();

    public HumanoidController()
        : base("Humanoid")
    {
    }

    public override void Evaluate(Animator animator, float time, ref AnimationPose pose)
    {
        base.Evaluate(animator, time, ref pose);
        var dt = Math.Clamp(time - animator.GetFloat(Clock), 0f, 0.25f);
        animator.SetFloat(Clock, time);

        var speed = animator.GetFloat(KitCharacter.SpeedParameter);
        var phaseWas = animator.GetFloat(Phase);
        var phase = phaseWas;
        if (speed > 0.01f)
        {
            phase = (phase + (dt * (5f + (4f * MathF.Min(speed, 1.5f))))) % (MathF.PI * 2f);
        }
        else
        {
            // Settle the legs back together when standing.
            phase = MathF.Sin(phase) > 0 ? MathF.Max(0f, phase - (dt * 6f)) : phase;
        }

        Store(animator, Phase, phaseWas, phase);
        var amplitude = 18f + (24f * MathF.Min(speed, 1.5f));
        var stride = speed > 0.01f ? MathF.Sin(phase) * amplitude : 0f;

        var crouchWas = animator.GetFloat(CrouchBlend);
        var crouch = Mathx.MoveTowards(crouchWas, animator.GetBool(KitCharacter.CrouchParameter) ? 1f : 0f, dt * 5f);
        Store(animator, CrouchBlend, crouchWas, crouch);

        var attackWas = animator.GetFloat(AttackLeft);
        var attackLeft = attackWas;
        if (animator.ConsumeTrigger(KitCharacter.AttackTrigger))
        {
            attackLeft = AttackLength;
        }

        attackLeft = MathF.Max(0f, attackLeft - dt);
        Store(animator, AttackLeft, attackWas, attackLeft);

        var hitWas = animator.GetFloat(HitLeft);
        var hitLeft = hitWas;
        if (animator.ConsumeTrigger(KitCharacter.HitTrigger))
        {
            hitLeft = HitLength;
        }

        hitLeft = MathF.Max(0f, hitLeft - dt);
        Store(animator, HitLeft, hitWas, hitLeft);

        var fallWas = animator.GetFloat(Fall);
        var fall = Mathx.MoveTowards(fallWas, animator.GetBool(KitCharacter.DeadParameter) ? 1f : 0f, dt * 2.5f);
        Store(animator, Fall, fallWas, fall);

        pose.LegSwing = stride * (1f - fall);
        pose.ArmSwing = -stride * 0.8f * (1f - fall);
        pose.AttackSwing = attackLeft > 0f ? Swing(AttackLength - attackLeft) : 0f;
        pose.BodyBob = speed > 0.01f ? MathF.Abs(MathF.Sin(phase)) * 0.05f * MathF.Min(speed, 1f) : 0f;
        pose.Crouch = crouch;
        pose.BodyLean = (-85f * fall) - (hitLeft > 0f ? 14f * (hitLeft / HitLength) : 0f) + (10f * crouch);
    }

    /// <summary>Writes a value back only when its bits changed: most of a standing character's values rest.</summary>
    private static void Store(Animator animator, string name, float was, float value)
    {
        if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(was))
        {
            animator.SetFloat(name, value);
        }
    }

    /// <summary>Degrees the right arm is raised forward, t seconds into an attack: up, down hard, back.</summary>
    private static float Swing(float t)
    {
        if (t < 0.18f)
        {
            return 150f * (t / 0.18f);
        }

        if (t < 0.3f)
        {
            return float.Lerp(150f, 20f, (t - 0.18f) / 0.12f);
        }

        return 20f * (1f - ((t - 0.3f) / (AttackLength - 0.3f)));
    }
}
