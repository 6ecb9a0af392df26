namespace NewFish.Platform.Animation;

/// <summary>
/// A procedural pose the renderer applies to a character or prop: swings in degrees, offsets in metres.
/// Controllers fill it from the animator's parameters and time.
/// </summary>
public struct AnimationPose
{
    public float LegSwing;
    public float ArmSwing;
    public float AttackSwing;
    public float BodyBob;
    public float BodyLean;
    public float Crouch;
    public float Sit;
    public float Spin;
    public string State;
}
