namespace NewFish.Scenes;

/// <summary>
/// The weapons by weapon number, for both the player's right hand and the pick-ups' models: number 0 stands for
/// no weapon (its pick-up model is never shown).
/// </summary>
internal static class WeaponTable
{
    public static readonly Row[] Rows =
    [
        new("Shank", 24f, 10f, 0.6f, new Color(0.75f, 0.78f, 0.8f), new Vector3(0.05f, 0.05f, 0.45f)),
        new("Pipe", 34f, 20f, 0.9f, new Color(0.55f, 0.58f, 0.62f), new Vector3(0.07f, 0.07f, 0.9f)),
        new("Baseball Bat", 40f, 24f, 1f, new Color(0.62f, 0.45f, 0.25f), new Vector3(0.09f, 0.09f, 0.95f)),
        new("Baton", 30f, 16f, 0.8f, new Color(0.12f, 0.12f, 0.14f), new Vector3(0.06f, 0.06f, 0.7f)),
        new("Wrench", 38f, 22f, 1f, new Color(0.7f, 0.2f, 0.15f), new Vector3(0.12f, 0.05f, 0.6f)),
        new("Machete", 46f, 26f, 1.1f, new Color(0.85f, 0.86f, 0.88f), new Vector3(0.14f, 0.02f, 0.85f)),
    ];

    /// <summary>A weapon: its name, blow damage, stamina cost, recovery delay, colour and the pick-up model's size.</summary>
    public readonly record struct Row(string Name, float Damage, float Stamina, float Recovery, Color Color, Vector3 ModelSize);
}
