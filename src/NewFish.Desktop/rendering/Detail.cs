namespace NewFish.Desktop.Rendering;

/// <summary>How finely a round primitive is drawn, chosen from its size and distance from the eye.</summary>
internal enum Detail
{
    /// <summary>Near: every curve smooth.</summary>
    Fine,

    /// <summary>Under about 35 pixels wide in a 720-line window: half the rings and slices.</summary>
    Coarse,

    /// <summary>Under about 12 pixels wide: eight-sided, which at that size still reads as round.</summary>
    Far,
}
