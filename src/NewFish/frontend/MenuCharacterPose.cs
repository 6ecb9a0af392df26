/*
 * Copies the pose held by the Animator on the same object onto whichever pivots are assigned,
 * skipping the rest, after Awake has looked that Animator up once.
 */
namespace NewFish.Frontend;

/// <summary>Puts the animator's pose onto the menu character's body, arm and leg pivots each frame.</summary>
[ExecutionOrder(ExecutionOrders.Poses)]
public sealed class MenuCharacterPose : Component
{
    public Transform? body;
    public Transform? leftArm;
    public Transform? rightArm;
    public Transform? leftLeg;
    public Transform? rightLeg;
    public float hipHeight = 0.95f;

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        // With no Animator found, the pivots keep the transforms they already have.
        if (animator is null)
        {
            return;
        }

        ref readonly var pose = ref animator.Pose;
        if (body is not null)
        {
            // Replaces the whole local position, so any x or z offset is lost; at the default
            // height, a warm-up bob of 0.04 gives y = 0.99.
            body.LocalPosition = new Vector3(0f, hipHeight + pose.BodyBob, 0f);
            body.LocalEulerAngles = new Vector3(pose.BodyLean, pose.Spin, 0f);
        }

        if (leftArm is not null)
        {
            leftArm.LocalEulerAngles = new Vector3(pose.ArmSwing, 0f, -6f);
        }

        if (rightArm is not null)
        {
            // Negated so the arms swing in opposition: a swing of 35 turns the left to 35 and the
            // right to -35.
            rightArm.LocalEulerAngles = new Vector3(-pose.ArmSwing, 0f, 6f);
        }

        if (leftLeg is not null)
        {
            leftLeg.LocalEulerAngles = new Vector3(pose.LegSwing, 0f, 0f);
        }

        if (rightLeg is not null)
        {
            rightLeg.LocalEulerAngles = new Vector3(-pose.LegSwing, 0f, 0f);
        }
    }
}
