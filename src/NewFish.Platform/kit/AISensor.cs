namespace NewFish.Platform.Kit;

/// <summary>
/// What an AI character notices: characters whose tag is in the detection tag list, within the maximum
/// detection distance and inside the field of view with nothing solid in between, or anywhere within the
/// minimum detection distance.
/// </summary>
public sealed class AISensor : ICloneOnInstantiate
{
    /// <summary>Tags of the objects the sensor notices.</summary>
    public TagList DetectionTags { get; set; } = new();

    /// <summary>Full width of the view in degrees.</summary>
    public float FieldOfView { get; set; } = 120f;

    /// <summary>Seconds between two looks around.</summary>
    public float ScanInterval { get; set; } = 0.1f;

    /// <summary>Whether a character at this place would be noticed by an observer at a place looking along a direction.</summary>
    public bool CanNotice(KitCharacter candidate, Vector3 eye, Vector3 forward, float maxDistance, float minDistance)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (candidate.IsDead || !DetectionTags.Contains(candidate.GameObject.Tag))
        {
            return false;
        }

        var to = Mathx.Flat(candidate.Transform.Position - eye);
        var dist = to.Length();
        if (dist <= minDistance)
        {
            return true;
        }

        if (dist > maxDistance)
        {
            return false;
        }

        return dist < 1e-4f || Vector3.Dot(forward, to / dist) >= MathF.Cos(FieldOfView * 0.5f * Angles.Deg2Rad);
    }

    /// <summary>Height of the eyes above the feet.</summary>
    public float EyeHeight { get; set; } = 1.6f;

    /// <summary>
    /// True unless a wall or other solid that is not a character stands between the eyes and the target's
    /// chest. The ray looks through characters, so one standing in front of a wall does not hide the wall.
    /// </summary>
    public bool HasLineOfSight(Vector3 feet, KitCharacter target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var eye = feet + new Vector3(0f, EyeHeight, 0f);
        var chest = target.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var ray = chest - eye;
        var distance = ray.Length();
        return distance < 1e-3f || !Physics.RaycastPastCharacters(eye, ray, out _, distance);
    }

    public object CloneForInstance() => new AISensor
    {
        DetectionTags = (TagList)DetectionTags.CloneForInstance(),
        FieldOfView = FieldOfView,
        ScanInterval = ScanInterval,
        EyeHeight = EyeHeight,
    };
}
