namespace NewFish.Scenes.Levels;

/// <summary>Turns a pick-up's models slowly and bobs them up and down, so the pick-up catches the eye.</summary>
public sealed class PickupBob : Component
{
    private Vector3 rest;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        var t = Time.TimeSinceStart;
        Transform.LocalPosition = rest + new Vector3(0f, 0.12f * MathF.Sin(t * 2.5f), 0f);
        Transform.LocalRotation = Angles.Euler(0f, t * 90f % 360f, 0f);
    }
}
