namespace NewFish.Frontend;

/// <summary>A 2D zone in the level list: a level button inside it is drawn slightly larger.</summary>
public sealed class Detecting_ImageEffects : Component
{
    private static readonly Vector3 Enlarged = new(1.05f, 1.05f, 1.05f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsLevelButton(other))
        {
            other.Transform.LocalScale = Enlarged;
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsLevelButton(other))
        {
            other.Transform.LocalScale = Vector3.One;
        }
    }

    private static bool IsLevelButton(Collider2D? other) =>
        other.Exists() && other.GameObject.Name.Contains("Level", StringComparison.Ordinal);
}
