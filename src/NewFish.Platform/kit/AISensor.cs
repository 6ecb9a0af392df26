namespace NewFish.Platform.Kit;

/// <summary>
/// What an AI character notices: characters whose tag is in the detection tag list, within the maximum
/// detection distance and inside the field of view, or anywhere within the minimum detection distance.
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

    public object CloneForInstance() => new AISensor
    {
        DetectionTags = (TagList)DetectionTags.CloneForInstance(),
        FieldOfView = FieldOfView,
        ScanInterval = ScanInterval,
    };
}
