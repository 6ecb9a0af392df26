namespace NewFish.Scenes;

/// <summary>
/// The player's look: the orange suit's body material and the gang tattoo textures drawn on it (entry 0 plain,
/// 1 the Asians' red bands, 2 the Blacks' purple chevrons, 3 the Nazi white-and-black checks).
/// </summary>
public static class InmateLook
{
    public const int TextureSize = 64;

    public static readonly Color Suit = new(0.93f, 0.47f, 0.12f);

    private static readonly Color AsianInk = new(0.72f, 0.08f, 0.1f);
    private static readonly Color BlacksInk = new(0.45f, 0.16f, 0.62f);
    private static readonly Color NaziInk = new(0.95f, 0.95f, 0.95f);
    private static readonly Color NaziDark = new(0.08f, 0.08f, 0.08f);

    /// <summary>The four tattoo textures, by gang number.</summary>
    public static Texture2D[] GangTextures() =>
    [
        Paint("Tattoo none", static (_, _) => null),
        Paint("Tattoo Asians", static (x, y) => ((x + y) / 8) % 3 == 0 ? AsianInk : null),
        Paint("Tattoo Blacks", static (x, y) => (Math.Abs((x % 16) - 8) + y) % 16 < 3 ? BlacksInk : null),
        Paint("Tattoo Nazi", static (x, y) => y is > 20 and < 44 ? (((x / 6) + (y / 6)) % 2 == 0 ? NaziInk : NaziDark) : null),
    ];

    /// <summary>The body material: white, so the texture's suit colour shows as painted.</summary>
    public static Material BodyMaterial(Texture2D? texture) => new(Color.White, "InmateBody") { MainTexture = texture };

    private static Texture2D Paint(string name, Func<int, int, Color?> ink)
    {
        var t = new Texture2D(TextureSize, TextureSize, null, name);
        var p = t.Pixels;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var c = ink(x, y) ?? Suit;
                var i = ((y * TextureSize) + x) * 4;
                p[i] = (byte)(c.R * 255);
                p[i + 1] = (byte)(c.G * 255);
                p[i + 2] = (byte)(c.B * 255);
                p[i + 3] = 255;
            }
        }

        return t;
    }
}
