namespace NewFish.Platform.Engine;

/// <summary>
/// A 3D collider. Triggers report colliders entering and leaving them; solid colliders that do not move
/// block character movement and ray casts. Shape and size come from the subclass, scaled by the object's
/// transform. A collider counts as moving when its object or an ancestor carries an enabled
/// <see cref="Rigidbody"/> or <see cref="CharacterController"/>; trigger calls are made only for pairs
/// with a trigger on one side and a moving collider on either side.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;

    /// <summary>A trigger volume reports overlaps and blocks nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (value != isTrigger)
            {
                isTrigger = value;
                Physics.TriggerChanged(this);
            }
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeDirty = true;
        }
    }

    /// <summary>World-space axis-aligned bounds of the shape, from the transform as it is now.</summary>
    public Bounds Bounds => ComputeShape().Bounds;

    /// <summary>True when the collider follows a body and is swept against triggers every frame.</summary>
    public bool IsMoving => Moving;

    // Bookkeeping owned by Physics and its grids.
    internal WorldShape Shape;
    internal Int3 GridMin;
    internal Int3 GridMax;
    internal bool GridOversize;
    internal bool InTriggerGrid;
    internal int QueryStamp;
    internal bool Registered;
    internal bool Moving;
    internal int ListIndex = -1;
    internal long TransformStamp;
    internal bool ShapeDirty;

    /// <summary>The solid in world space, from the transform as it is now.</summary>
    internal abstract WorldShape ComputeShape();

    protected sealed override void OnEnable() => Physics.Register(this);

    protected sealed override void OnDisable() => Physics.Unregister(this);
}
