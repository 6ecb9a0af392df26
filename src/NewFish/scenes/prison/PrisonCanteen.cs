using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>The canteen and kitchen: beige tiles, rows of long tables with benches, the serving counter with trays, the stoves behind it and the back door to the service corridor.</summary>
internal static class PrisonCanteen
{
    private const float CounterX = 47f;

    public static void Build(Transform root)
    {
        var c = Group(root, "Canteen").Transform;
        Floor(c, "Floor Canteen", CanteenX0, CounterX, CanteenZ0, CanteenZ1, PrisonPalette.Tile);
        Floor(c, "Floor Kitchen", CounterX, CanteenX1, CanteenZ0, CanteenZ1, PrisonPalette.Steel);
        WallX(c, "Canteen North Wall", CanteenZ1, CanteenX0, CanteenX1, PrisonPalette.Concrete, 4.4f);
        WallX(c, "Canteen South Wall", CanteenZ0, CanteenX0, CanteenX1, PrisonPalette.Concrete, 4.4f, 52f, 55f);
        WallZ(c, "Canteen West Wall", CanteenX0, CanteenZ0, CanteenZ1, PrisonPalette.Concrete, 4.4f, 27f, 31f);

        // Three rows of long tables, two tables each, benches on both sides.
        for (var row = 0; row < 3; row++)
        {
            var z = 23.5f + (row * 5f);
            for (var col = 0; col < 2; col++)
            {
                var x = 36f + (col * 7f);
                TableTop(c, new Vector3(x, 0f, z), new Vector3(5f, 0f, 1.1f), PrisonPalette.Table);
                Bench(c, new Vector3(x, 0f, z - 1f), 4.8f);
                Bench(c, new Vector3(x, 0f, z + 1f), 4.8f);
                Visual(c, "Tray", new Vector3(x - 1.2f, 0.82f, z), new Vector3(0.45f, 0.03f, 0.32f), PrisonPalette.Steel);
                Visual(c, "Tray", new Vector3(x + 1.4f, 0.82f, z), new Vector3(0.45f, 0.03f, 0.32f), PrisonPalette.Steel);
            }
        }

        // The serving counter with a sneeze guard and food pans, a gap at its south end into the kitchen.
        Solid(c, "Serving Counter", new Vector3(CounterX, 0.5f, 30.5f), new Vector3(1f, 1f, 13f), PrisonPalette.Steel);
        Visual(c, "Sneeze Guard", new Vector3(CounterX - 0.3f, 1.35f, 30.5f), new Vector3(0.04f, 0.5f, 12.5f), PrisonPalette.Lamp);
        for (var i = 0; i < 6; i++)
        {
            Visual(c, "Food Pan", new Vector3(CounterX, 1.03f, 25.5f + (i * 2f)), new Vector3(0.7f, 0.06f, 1.4f), i % 2 == 0 ? PrisonPalette.Hazard : PrisonPalette.Leather);
        }

        // Kitchen: stoves, a steel island, shelves of cans.
        for (var i = 0; i < 4; i++)
        {
            Solid(c, "Stove", new Vector3(CanteenX1 - 0.8f, 0.5f, 24f + (i * 3.5f)), new Vector3(1.2f, 1f, 2.6f), PrisonPalette.Metal);
            Visual(c, "Pot", new Vector3(CanteenX1 - 0.8f, 1.25f, 24f + (i * 3.5f)), new Vector3(0.6f, 0.5f, 0.6f), PrisonPalette.Bars, PrimitiveKind.Cylinder);
        }

        Solid(c, "Kitchen Island", new Vector3(52.5f, 0.5f, 31f), new Vector3(2f, 1f, 5f), PrisonPalette.Steel);
        Solid(c, "Kitchen Shelf", new Vector3(52.5f, 1.1f, CanteenZ1 - 0.5f), new Vector3(6f, 2.2f, 0.6f), PrisonPalette.Wood);
        Visual(c, "Canteen Sign", new Vector3(CanteenX0 + 0.25f, 3.4f, 29f), new Vector3(0.05f, 0.5f, 3f), PrisonPalette.SignYellow);
        for (var i = 0; i < 4; i++)
        {
            Lamp(c, new Vector3(34f + (i * 6.5f), 4.2f, 29f), 2f);
        }
    }
}
