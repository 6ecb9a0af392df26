using NewFish.Platform.Animation;

namespace NewFish.Platform.Kit;

/// <summary>Poses a character's limbs from its animator every frame (built by <see cref="CharacterBuilder"/>).</summary>
public sealed class CharacterRig : Component
{
    internal static readonly Vector3 ShoulderRight = new(0.34f, 1.45f, 0f);
    internal const float ArmLength = 0.66f;
    internal static readonly Vector3 HeadPosition = new(0f, 1.74f, 0f);

    public Transform? Body
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    public Transform? Head
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    public Transform? RightHand
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    public Transform? LeftLeg
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    public Transform? RightLeg
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    public Transform? LeftArm
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    public Transform? RightArm
    {
        get;
        set
        {
            field = value;
            posed = false;
        }
    }

    private Animator? Animator { get; set; }

    // The pose last put on the limbs, and the sum of the limbs' versions right after: the same pose again on
    // limbs that nothing else has moved since would write the same values, so a character standing still skips
    // it. Versions only ever grow, so the sum is unchanged only while no limb has changed.
    private AnimationPose lastPose;
    private long limbVersions;
    private bool posed;

    protected override void Awake()
    {
        Animator = GetComponent<Animator>();

        // A clone starts on limbs of its own.
        posed = false;
    }

    protected override void LateUpdate()
    {
        if (Animator is null || Body is null)
        {
            return;
        }

        ref readonly var pose = ref Animator.Pose;
        if (posed && SamePose(pose) && LimbVersions() == limbVersions)
        {
            return;
        }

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

        lastPose = pose;
        limbVersions = LimbVersions();
        posed = true;
    }

    /// <summary>The parts of the pose the limbs are set from equal the last ones put on.</summary>
    private bool SamePose(in AnimationPose pose) =>
        pose.BodyLean == lastPose.BodyLean && pose.BodyBob == lastPose.BodyBob && pose.Crouch == lastPose.Crouch
        && pose.LegSwing == lastPose.LegSwing && pose.ArmSwing == lastPose.ArmSwing && pose.AttackSwing == lastPose.AttackSwing;

    private long LimbVersions() =>
        (long)Body!.Version + (Head?.Version ?? 0) + (RightHand?.Version ?? 0) + (LeftLeg?.Version ?? 0)
        + (RightLeg?.Version ?? 0) + (LeftArm?.Version ?? 0) + (RightArm?.Version ?? 0);
}
