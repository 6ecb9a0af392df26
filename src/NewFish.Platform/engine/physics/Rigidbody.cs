namespace NewFish.Platform.Engine;

/// <summary>
/// Marks its object and everything below it as moving: their colliders are swept against triggers every
/// frame and never block characters. Bodies are kinematic: scripts move them through their transform.
/// </summary>
public sealed class Rigidbody : Component
{
    protected override void OnEnable() => Physics.BodiesChanged();

    protected override void OnDisable() => Physics.BodiesChanged();
}
