namespace NewFish.Game.Level;

/// <summary>
/// Turns one child about an axis by the spin of its animator's pose: a door leaf on its hinge, a search lamp
/// on its mount. A disabled animator leaves the child where it stopped.
/// </summary>
[ExecutionOrder(ExecutionOrders.Poses)]
public sealed class PoseSpin : Component
{
    private Animator? animator;

    /// <summary>The part that turns.</summary>
    public Transform? part;

    /// <summary>Its rotation at rest.</summary>
    public Quaternion restRotation = Quaternion.Identity;

    /// <summary>The local axis it turns about.</summary>
    public Vector3 axis = Vector3.UnitY;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (animator is null || part is null)
        {
            return;
        }

        part.LocalRotation = restRotation * Quaternion.CreateFromAxisAngle(axis, animator.Pose.Spin * Angles.Deg2Rad);
    }
}
