namespace NewFish.Game.Level;

/// <summary>A search lamp's sweep: the pose's spin swings from side to side, in degrees.</summary>
public sealed class SweepController : AnimatorController
{
    public SweepController(float amplitude, float period)
        : base("Sweep")
    {
        Amplitude = amplitude;
        Period = period;
    }

    public float Amplitude { get; }

    /// <summary>Seconds for one swing there and back.</summary>
    public float Period { get; }

    public override void Evaluate(Animator animator, float time, ref AnimationPose pose)
    {
        base.Evaluate(animator, time, ref pose);
        pose.Spin = Amplitude * MathF.Sin(time * MathF.Tau / MathF.Max(0.1f, Period));
    }
}
