using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>
/// The yard: asphalt with a basketball court, benches, a fenced weight pen, watchtowers at its corners, the
/// outer fence along its north edge, grass strips.
/// </summary>
internal static class PrisonYard
{
    public static void Build(Transform root)
    {
        var y = Group(root, "Yard").Transform;
        Floor(y, "Floor Yard", YardX0, YardX1, YardZ0, YardZ1, PrisonPalette.Asphalt);
        Floor(y, "Yard Grass", YardX0, YardX1, YardZ1 - 3f, YardZ1, PrisonPalette.Grass, 0.03f);

        // Basketball court with its lines and two hoops.
        var court = Court;
        Floor(y, "Court", court.X - 7f, court.X + 7f, court.Z - 8f, court.Z + 8f, PrisonPalette.Court, 0.04f);
        // Each layer's top stands 5 mm above the one below it: tops at the same height flicker against each other.
        Floor(y, "Court Line", court.X - 7f, court.X + 7f, court.Z - 0.05f, court.Z + 0.05f, PrisonPalette.CourtLine, 0.055f);
        Floor(y, "Court Line", court.X - 7f, court.X - 6.9f, court.Z - 8f, court.Z + 8f, PrisonPalette.CourtLine, 0.055f);
        Floor(y, "Court Line", court.X + 6.9f, court.X + 7f, court.Z - 8f, court.Z + 8f, PrisonPalette.CourtLine, 0.055f);
        Visual(y, "Centre Circle", court + new Vector3(0f, 0.035f, 0f), new Vector3(3.6f, 0.02f, 3.6f), PrisonPalette.CourtLine, PrimitiveKind.Cylinder);
        Visual(y, "Centre Circle Inner", court + new Vector3(0f, 0.04f, 0f), new Vector3(3.4f, 0.02f, 3.4f), PrisonPalette.Court, PrimitiveKind.Cylinder);
        for (var side = -1; side <= 1; side += 2)
        {
            var end = court + new Vector3(0f, 0f, side * 7.6f);
            Solid(y, "Hoop Pole", end + new Vector3(0f, 1.6f, 0f), new Vector3(0.15f, 3.2f, 0.15f), PrisonPalette.Metal).GetComponent<MeshRenderer>()!.Kind = PrimitiveKind.Cylinder;
            Visual(y, "Backboard", end + new Vector3(0f, 3.3f, -side * 0.2f), new Vector3(1.8f, 1.1f, 0.06f), PrisonPalette.CourtLine);
            Visual(y, "Hoop", end + new Vector3(0f, 3.05f, -side * 0.55f), new Vector3(0.5f, 0.04f, 0.5f), PrisonPalette.Leather, PrimitiveKind.Cylinder);
        }

        // Benches along the court.
        for (var i = 0; i < 4; i++)
        {
            Bench(y, new Vector3(court.X - 9f, 0f, court.Z - 6f + (i * 4f)), 2.2f, alongZ: true);
            Bench(y, new Vector3(court.X + 9f, 0f, court.Z - 6f + (i * 4f)), 2.2f, alongZ: true);
        }

        // The weight pen: a fenced square of rubber with benches and a rack.
        var pen = WeightPen;
        Floor(y, "Weight Pen Floor", pen.X - 4f, pen.X + 4f, pen.Z - 4f, pen.Z + 4f, PrisonPalette.GymMat, 0.04f);
        BarRow(y, "Pen Fence", pen + new Vector3(-4f, 0f, 4f), pen + new Vector3(4f, 0f, 4f), 1.4f, 0.5f);
        BarRow(y, "Pen Fence", pen + new Vector3(-4f, 0f, -4f), pen + new Vector3(4f, 0f, -4f), 1.4f, 0.5f);
        BarRow(y, "Pen Fence", pen + new Vector3(-4f, 0f, -4f), pen + new Vector3(-4f, 0f, 4f), 1.4f, 0.5f);
        BarRow(y, "Pen Fence", pen + new Vector3(4f, 0f, -4f), pen + new Vector3(4f, 0f, 1f), 1.4f, 0.5f);
        for (var i = 0; i < 2; i++)
        {
            Bench(y, pen + new Vector3(-2f + (i * 3f), 0f, 0f), 1.6f, alongZ: true, PrisonPalette.Leather);
            Visual(y, "Pen Barbell", pen + new Vector3(-2f + (i * 3f), 1.2f, 0f), new Vector3(1.8f, 0.05f, 0.05f), PrisonPalette.Steel);
        }

        // The outer fence along the north edge: posts, mesh and the top wire.
        for (var x = YardX0; x <= YardX1 + 0.01f; x += 3f)
        {
            Visual(y, "Fence Post", new Vector3(x, 2f, YardZ1 - 1f), new Vector3(0.12f, 4f, 0.12f), PrisonPalette.Fence);
        }

        Visual(y, "Fence Mesh", new Vector3((YardX0 + YardX1) * 0.5f, 1.8f, YardZ1 - 1f), new Vector3(YardX1 - YardX0, 3.6f, 0.03f), PrisonPalette.Bars);
        Solid(y, "Fence Blocker", new Vector3((YardX0 + YardX1) * 0.5f, 2f, YardZ1 - 1f), new Vector3(YardX1 - YardX0, 4f, 0.2f), PrisonPalette.Bars).GetComponent<MeshRenderer>()!.Enabled = false;

        Tower(y, new Vector3(YardX0 + 1.5f, 0f, YardZ1 - 3f));
        Tower(y, new Vector3(YardX1 - 1.5f, 0f, YardZ1 - 3f));
        Tower(y, new Vector3(YardX1 - 1.5f, 0f, YardZ0 + 1.5f));
    }

    /// <summary>A watchtower: four legs, a cabin with windows on top, a search-light housing.</summary>
    public static void Tower(Transform parent, Vector3 foot)
    {
        for (var cx = -1; cx <= 1; cx += 2)
        {
            for (var cz = -1; cz <= 1; cz += 2)
            {
                Solid(parent, "Tower Leg", foot + new Vector3(cx * 1.1f, 3f, cz * 1.1f), new Vector3(0.25f, 6f, 0.25f), PrisonPalette.ConcreteDark);
            }
        }

        Visual(parent, "Tower Cabin", foot + new Vector3(0f, 6.8f, 0f), new Vector3(3f, 1.6f, 3f), PrisonPalette.Concrete);
        Visual(parent, "Tower Window", foot + new Vector3(0f, 7f, 0f), new Vector3(3.05f, 0.5f, 3.05f), PrisonPalette.Bars);
        Visual(parent, "Tower Roof", foot + new Vector3(0f, 7.8f, 0f), new Vector3(3.6f, 0.3f, 3.6f), PrisonPalette.ConcreteDark);
        Visual(parent, "Search Light", foot + new Vector3(0f, 8.2f, 0f), new Vector3(0.6f, 0.5f, 0.6f), PrisonPalette.Lamp, PrimitiveKind.Cylinder);
    }
}
