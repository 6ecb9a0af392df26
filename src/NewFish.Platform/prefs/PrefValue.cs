namespace NewFish.Platform.Prefs;

/// <summary>A stored preference: exactly one of integer, float or text.</summary>
public readonly record struct PrefValue(PrefType Type, int Int, float Float, string? Text)
{
    public static PrefValue Of(int v) => new(PrefType.Int, v, 0, null);

    public static PrefValue Of(float v) => new(PrefType.Float, 0, v, null);

    public static PrefValue Of(string v) => new(PrefType.Text, 0, 0, v);
}
