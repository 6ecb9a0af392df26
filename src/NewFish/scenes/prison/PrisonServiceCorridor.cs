using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>
/// The service corridor, the back side of the prison: a narrow, dim, pipe-lined corridor from the yard to the
/// jailor's room, storerooms on both sides, the kitchen's back door coming in from the north.
/// </summary>
internal static class PrisonServiceCorridor
{
    private const float X0 = 30f;
    private const float JailorX = 50f;
    private const float X1 = 58f;

    public static void Build(Transform root)
    {
        var s = Group(root, "Service Corridor").Transform;
        Floor(s, "Floor Service Corridor", X0, JailorX, ServiceCorridorZ0, ServiceCorridorZ1, PrisonPalette.ServiceFloor);
        Floor(s, "Floor Storerooms", X0, JailorX, ServiceZ0, ServiceCorridorZ0, PrisonPalette.OldFloor);
        Floor(s, "Floor Storerooms North", X0, JailorX, ServiceCorridorZ1, ServiceZ1, PrisonPalette.OldFloor);
        Floor(s, "Floor Kitchen Passage", JailorX, X1, ServiceCorridorZ1, ServiceZ1, PrisonPalette.ServiceFloor);
        Floor(s, "Floor Jailor Room", JailorX, X1, ServiceZ0, ServiceCorridorZ1, PrisonPalette.Carpet);

        // Outer walls; the yard door at the west end.
        WallX(s, "Service South Wall", ServiceZ0, X0, X1, PrisonPalette.ServiceWall);
        WallX(s, "Service North Wall", ServiceZ1, X0, X1, PrisonPalette.ServiceWall, WallHeight, 52f, 55f);
        WallZ(s, "Service West Wall", X0, ServiceZ0, ServiceZ1, PrisonPalette.ServiceWall, WallHeight, ServiceCorridorZ0, ServiceCorridorZ1);

        // Corridor walls with a door into each storeroom.
        WallX(s, "Corridor North Wall", ServiceCorridorZ1, X0, JailorX, PrisonPalette.ServiceWall, WallHeight, 34f, 35.5f, 42f, 43.5f);
        WallX(s, "Corridor South Wall", ServiceCorridorZ0, X0, JailorX, PrisonPalette.ServiceWall, WallHeight, 36f, 37.5f, 44f, 45.5f);
        WallZ(s, "Storeroom Divider", 40f, ServiceCorridorZ1, ServiceZ1, PrisonPalette.ServiceWall);
        WallZ(s, "Storeroom Divider", 40f, ServiceZ0, ServiceCorridorZ0, PrisonPalette.ServiceWall);

        // The jailor's room closes the corridor; the passage from the kitchen comes down beside it.
        WallZ(s, "Jailor Room West Wall", JailorX, ServiceZ0, ServiceCorridorZ1, PrisonPalette.AdminWall, WallHeight, ServiceCorridorZ0 + 0.4f, ServiceCorridorZ1 - 0.4f);
        WallX(s, "Jailor Room North Wall", ServiceCorridorZ1, JailorX, X1, PrisonPalette.AdminWall, WallHeight, 52f, 55f);
        Solid(s, "Jailor Desk", JailorRoom + new Vector3(1.5f, 0.4f, -1.5f), new Vector3(2f, 0.8f, 1f), PrisonPalette.Desk);
        Visual(s, "Jailor Keys Board", new Vector3(X1 - 0.25f, 1.6f, 11f), new Vector3(0.05f, 1f, 1.6f), PrisonPalette.Wood);
        Lamp(s, new Vector3(54f, 3.4f, 11f));

        // Pipes along the corridor's ceiling, crates in the storerooms.
        Visual(s, "Pipe", new Vector3((X0 + JailorX) * 0.5f, 3.1f, ServiceCorridorZ1 - 0.35f), new Vector3(JailorX - X0, 0.22f, 0.22f), PrisonPalette.Rust);
        Visual(s, "Pipe", new Vector3((X0 + JailorX) * 0.5f, 3.35f, ServiceCorridorZ1 - 0.7f), new Vector3(JailorX - X0, 0.15f, 0.15f), PrisonPalette.Metal);
        Crate(s, new Vector3(32f, 0f, 16.5f), 1.2f);
        Crate(s, new Vector3(33.3f, 0f, 16.7f), 0.9f);
        Crate(s, new Vector3(47f, 0f, 9.5f), 1.2f);
        Crate(s, new Vector3(38f, 0f, 9.3f), 1f, PrisonPalette.Metal);
        for (var x = 33f; x < JailorX; x += 6f)
        {
            Lamp(s, new Vector3(x, 3.4f, (ServiceCorridorZ0 + ServiceCorridorZ1) * 0.5f), 0.6f);
        }
    }
}
