namespace NewFish.Scenes.Levels;

/// <summary>A cut scene's camera move: from one point to another over the scene's duration (scaled time), looking at one spot.</summary>
public sealed class CutSceneDolly : Component
{
    private float clock;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    public Vector3 LookAt { get; set; }

    public float Duration { get; set; } = 1f;

    protected override void OnEnable()
    {
        clock = 0f;
        Place();
    }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        Place();
    }

    private void Place()
    {
        var t = Duration <= 0f ? 1f : Math.Clamp(clock / Duration, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        Transform.Position = Vector3.Lerp(From, To, eased);
        Transform.LookAt(LookAt);
    }
}
