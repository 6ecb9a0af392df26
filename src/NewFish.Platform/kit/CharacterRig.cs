using NewFish.Platform.Animation;

namespace NewFish.Platform.Kit;

/// <summary>Poses a character's limbs from its animator every frame (built by <see cref="CharacterBuilder"/>).</summary>
public sealed class CharacterRig : Component
{
    internal static readonly Vector3 ShoulderRight = new(0.34f, 1.45f, 0f);
    internal const float ArmLength = 0.66f;
    internal static readonly Vector3 HeadPosition = new(0f, 1.74f, 0f);

    public Transform? Body { get; set; }

    public Transform? Head { get; set; }

    public Transform? RightHand { get; set; }

    public Transform? LeftLeg { get; set; }

    public Transform? RightLeg { get; set; }

    public Transform? LeftArm { get; set; }

    public Transform? RightArm { get; set; }

    private Animator? Animator { get; set; }

    protected override void Awake() => Animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (Animator is null || Body is null)
        {
            return;
        }

        ref readonly var pose = ref Animator.Pose;
        var lean = Angles.Euler(-pose.BodyLean, 0f, 0f);
        var drop = new Vector3(0f, pose.BodyBob - (pose.Crouch * 0.3f), 0f);

        Body.LocalPosition = Vector3.Transform(drop, lean);
        Body.LocalRotation = lean;
        if (Head is not null)
        {
            Head.LocalPosition = Vector3.Transform(HeadPosition + drop, lean);
            Head.LocalRotation = lean;
        }

        var legBend = pose.Crouch * 50f;
        LeftLeg?.LocalRotation = Angles.Euler(-pose.LegSwing - legBend, 0f, 0f);
        RightLeg?.LocalRotation = Angles.Euler(pose.LegSwing - legBend, 0f, 0f);
        LeftArm?.LocalRotation = Angles.Euler(-pose.ArmSwing, 0f, -6f);

        var rightArm = Angles.Euler(pose.ArmSwing - pose.AttackSwing, 0f, 6f);
        RightArm?.LocalRotation = rightArm;
        if (RightHand is not null)
        {
            var hand = ShoulderRight + drop + Vector3.Transform(new Vector3(0f, -ArmLength, 0f), rightArm);
            RightHand.LocalPosition = Vector3.Transform(hand, lean);
            RightHand.LocalRotation = lean * rightArm;
        }
    }
}
