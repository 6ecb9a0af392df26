/*
 * Places an object in a tree of transforms and converts between its local space and the world. The
 * local values and the parent link are the source; world position, rotation and scale are products
 * that RefreshWorld caches, working from the parent down. A change of local value or parent calls
 * MarkStale, which drops the cache of the whole subtree. World setters convert through the parent
 * and then write the local value. SetParent does the full move, including scene roots, physics,
 * layout and activation, while AttachChildDirect and DetachFromParentDirect do little more than
 * change the links.
 */
namespace NewFish.Platform.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Axes: +X right, +Y up,
/// +Z forward; Euler angles in degrees, applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// The order here is the sibling order. The list must agree with each child's Parent, so the
    /// methods below change both together.
    /// </summary>
    internal readonly List<Transform> ChildList = new(2);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World values as the parents give them, kept until this transform or one above it changes. A stale
    // transform's children are all stale too, so marking a subtree stops at the first stale one.
    private bool worldStale = true;
    /// <summary>
    /// Valid only while worldStale is false. A root answers from its local values and fills these
    /// only when a child asks.
    /// </summary>
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => ChildList.Count;

    /// <summary>The children in order (a read-only view: reparent through <see cref="SetParent"/>).</summary>
    public IReadOnlyList<Transform> Children => ChildList;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    /// <summary>Bumped on every change of this transform's local values, for caches of derived data.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Version++;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Vector3.Transform turns without stretching only for a unit quaternion, so the length
            // is brought back to 1 here.
            localRotation = Quaternion.Normalize(value);
            Version++;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            // Layout is told only of a real change, while Version rises even when the same scale
            // is written again.
            if (localScale != value)
            {
                UI.UiSystem.LayoutChanged();
            }

            localScale = value;
            Version++;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return localPosition;
            }

            RefreshWorld();
            return worldPosition;
        }

        // On an axis where the parent's world scale is zero, the local coordinate becomes 0
        // whatever the wanted position.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return localRotation;
            }

            RefreshWorld();
            return worldRotation;
        }

        // World rotation is parent times local, so the parent's inverse on the left leaves just
        // the local part.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>Product of the scales from the root down to this transform (ignores rotation skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
            {
                return localScale;
            }

            RefreshWorld();
            return worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index)
    {
        // As unsigned, -1 becomes 4294967295, so one comparison refuses negative and too large
        // indexes alike.
        if ((uint)index >= (uint)ChildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{Name}' has {ChildList.Count} children");
        }

        return ChildList[index];
    }

    /// <summary>The child with this name, or a slash-separated path of names below this transform.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var t = this;
        // Goes one level down per name: "Arm/Hand" takes the first child called Arm, then its
        // first child called Hand. A missing step ends the search with null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>
    /// IndexOf gives -1 rather than null, so the scene's root list is asked only when there is no
    /// parent.
    /// </summary>
    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? GameObject.Scene.RootList.IndexOf(GameObject);

    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }

        Parent.ChildList.Remove(this);
        Parent.ChildList.Add(this);
        UI.UiSystem.LayoutChanged();
    }

    /// <summary>
    /// The walk starts at this transform itself, so it counts as its own child; SetParent relies on
    /// that to refuse a transform as its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // A loop of parents would keep Root, IsChildOf and RefreshWorld climbing without end.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.Name}' is below '{Name}'");
        }

        // Read while the old parent is still in place; after the switch these properties would
        // answer through the new one.
        var position = Position;
        var rotation = Rotation;
        var lossy = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
        else
        {
            Parent.ChildList.Remove(this);
        }

        Parent = parent;
        // The cached world values came through the old parent and must go before anything reads
        // them again.
        MarkStale();
        if (parent is null)
        {
            GameObject.Scene.AddRoot(GameObject);
        }
        else
        {
            parent.ChildList.Add(this);
            World.MoveToScene(GameObject, parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale is parent times local, so dividing gives the local part: world scale 1
            // under a parent of 2 becomes 0.5. Under a zero parent scale the old world scale is
            // kept as the local one, avoiding a division by zero.
            LocalScale = new Vector3(
                parentScale.X == 0 ? lossy.X : lossy.X / parentScale.X,
                parentScale.Y == 0 ? lossy.Y : lossy.Y / parentScale.Y,
                parentScale.Z == 0 ? lossy.Z : lossy.Z / parentScale.Z);
        }

        Version++;
        MarkStale();

        // A collider may have come under a body or left one; a UI element may have moved.
        Physics.BodiesChanged();
        UI.UiSystem.LayoutChanged();
        var isActive = GameObject.ActiveInHierarchy;
        // Compared only now because the new parent may be inactive, or the old one may have been,
        // without this object's own setting changing.
        if (wasActive != isActive)
        {
            World.HierarchyActivationChanged(GameObject, isActive);
        }
    }

    /// <summary>
    /// Scale, then rotation, then position. At (1, 0, 0) with scale 2 and no rotation, local (3, 0,
    /// 0) becomes (7, 0, 0).
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order: (7, 0, 0) less (1, 0, 0), divided by 2, is (3,
        // 0, 0) again. A zero scale has no inverse, so that axis gives 0.
        var scale = LossyScale;
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        return new Vector3(
            scale.X == 0 ? 0 : p.X / scale.X,
            scale.Y == 0 ? 0 : p.Y / scale.Y,
            scale.Z == 0 ? 0 : p.Z / scale.Z);
    }

    /// <summary>
    /// Only rotation applies, so the vector keeps its length and ignores position and scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns the forward axis towards a point, keeping the world up as up.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Angles.LookRotation(dir);
    }

    public void LookAt(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        LookAt(target.Position);
    }

    /// <summary>
    /// The delta is in world axes, even under a turned parent.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn is on the right and so applies first, about the object's own axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Angles.Euler(eulerDegrees);

    public override string ToString() => Name;

    /// <summary>Used when cloning: copies local values without touching parents.</summary>
    internal void CopyLocalFrom(Transform other)
    {
        // Writing the fields instead of the properties makes this one Version step and one layout
        // notice.
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Version++;
        MarkStale();
        UI.UiSystem.LayoutChanged();
    }

    /// <summary>
    /// Local values stay, so the child's world place changes with its new parent. It is not taken
    /// out of an earlier parent's list or the scene's roots; the caller must see to that.
    /// </summary>
    internal void AttachChildDirect(Transform child)
    {
        child.Parent = this;
        ChildList.Add(child);
        child.MarkStale();
        UI.UiSystem.LayoutChanged();
    }

    /// <summary>
    /// The object is not added to the scene's roots here, and its local values are left as they
    /// were.
    /// </summary>
    internal void DetachFromParentDirect()
    {
        Parent?.ChildList.Remove(this);
        Parent = null;
        MarkStale();
    }

    private void MarkStale()
    {
        if (worldStale)
        {
            return;
        }

        worldStale = true;
        for (var i = 0; i < ChildList.Count; i++)
        {
            ChildList[i].MarkStale();
        }
    }

    // The same products, in the same order, as walking up the parents on every read.
    private void RefreshWorld()
    {
        if (!worldStale)
        {
            return;
        }

        var parent = Parent;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // Parent first: its values feed the products below, and a fresh transform must never
            // sit under a stale one, or MarkStale would stop too early and leave old values in
            // use.
            parent.RefreshWorld();
            var parentPosition = parent.worldPosition;
            var parentRotation = parent.worldRotation;
            var parentScale = parent.worldScale;
            // With the parent at (10, 0, 0), scale 2 and no rotation, local (1, 0, 0) lands at
            // (12, 0, 0).
            worldPosition = parentPosition + Vector3.Transform(localPosition * parentScale, parentRotation);
            // Normalized at each level so that rounding does not build up along a deep chain.
            worldRotation = Quaternion.Normalize(parentRotation * localRotation);
            worldScale = parentScale * localScale;
        }

        worldStale = false;
    }
}
