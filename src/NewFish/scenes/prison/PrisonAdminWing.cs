/*
 * Turns fixed coordinates into static boxes for one wing of the compound, which
 * PrisonCompound.Build calls for once. Build lays the floors and shell walls first, then hands its
 * group transform to one method per furnished area. Those methods share no state beyond the
 * constants, the PrisonPlaces bounds and that transform, so they agree only through matching
 * numbers. Floors carry no collider here; the compound's ground slab holds the player up.
 */
using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>
/// The admin wing: a carpeted hallway from the yard, the computer room (the laser fence console) and the
/// warden's office (desk, access card) north of it, the holding cell block south of it with the
/// high-security cell at its far end.
/// </summary>
internal static class PrisonAdminWing
{
    /// <summary>
    /// The hallway's south and north edges. Floors, walls and the west door all derive from them,
    /// but the hallway lamps use a literal Z of -4, the midpoint, and need moving by hand.
    /// </summary>
    private const float HallZ0 = -6f;
    private const float HallZ1 = -2f;
    /// <summary>
    /// The holding corridor's sides: the doorway in the hallway's south wall, the cell dividers and
    /// the barred fronts all use this pair, so they stay aligned.
    /// </summary>
    private const float HoldX0 = 41f;
    private const float HoldX1 = 45f;

    public static void Build(Transform root)
    {
        // The group only organises the hierarchy: Visual sets world positions, so the coordinates
        // below are not relative to it.
        var a = Group(root, "Admin Wing").Transform;
        // The five slabs meet edge to edge without overlapping, because their tops share one
        // height. X 40 and 46 recur as the partition walls below, and the hallway's door gaps must
        // stay between them.
        Floor(a, "Floor Admin Hallway", AdminX0, AdminX1, HallZ0, HallZ1, PrisonPalette.Carpet);
        Floor(a, "Floor Computer Room", AdminX0, 40f, HallZ1, AdminZ1, PrisonPalette.Tile);
        Floor(a, "Floor Records", 40f, 46f, HallZ1, AdminZ1, PrisonPalette.Carpet);
        Floor(a, "Floor Warden Office", 46f, AdminX1, HallZ1, AdminZ1, PrisonPalette.Leather);
        Floor(a, "Floor Holding Cells", AdminX0, AdminX1, AdminZ0, HallZ0, PrisonPalette.Concrete);

        // The height is passed explicitly because the ceiling lamps hang at 3.8, above the default
        // wall height of 3.6.
        WallX(a, "Admin North Wall", AdminZ1, AdminX0, AdminX1, PrisonPalette.AdminWall, 4f);
        WallX(a, "Admin South Wall", AdminZ0, AdminX0, AdminX1, PrisonPalette.AdminWall, 4f);
        WallZ(a, "Admin West Wall", AdminX0, AdminZ0, AdminZ1, PrisonPalette.AdminWall, 4f, HallZ0 + 0.5f, HallZ1 - 0.5f);
        WallZ(a, "Admin East Wall", AdminX1, AdminZ0, AdminZ1, PrisonPalette.AdminWall, 4f);

        // Rooms north of the hallway, each with a door.
        WallX(a, "Hallway North Wall", HallZ1, AdminX0, AdminX1, PrisonPalette.AdminWall, 4f, 35f, 37f, 42f, 44f, 49f, 51f);
        WallZ(a, "Computer Room East Wall", 40f, HallZ1, AdminZ1, PrisonPalette.AdminWall, 4f);
        WallZ(a, "Warden Office West Wall", 46f, HallZ1, AdminZ1, PrisonPalette.AdminWall, 4f);

        // The hallway's south wall opens into the holding corridor.
        WallX(a, "Hallway South Wall", HallZ0, AdminX0, AdminX1, PrisonPalette.AdminWall, 4f, HoldX0, HoldX1);

        BuildComputerRoom(a);
        BuildWardenOffice(a);
        BuildHoldingCells(a);
        for (var x = 33f; x < AdminX1; x += 6f)
        {
            Lamp(a, new Vector3(x, 3.8f, -4f), 1f);
        }
    }

    private static void BuildComputerRoom(Transform a)
    {
        // Banks of consoles along the walls, the laser fence console in the middle.
        for (var i = 0; i < 4; i++)
        {
            // Centres fall at -0.5, 1.1, 2.7 and 4.3; consoles 1.4 long on a 1.6 step leave 0.2
            // between neighbours.
            var z = -0.5f + (i * 1.6f);
            Solid(a, "Console", new Vector3(AdminX0 + 0.6f, 0.5f, z), new Vector3(0.8f, 1f, 1.4f), PrisonPalette.Metal);
            Visual(a, "Console Screen", new Vector3(AdminX0 + 0.95f, 1.35f, z), new Vector3(0.05f, 0.6f, 1f), PrisonPalette.Screen);
        }

        var console = ComputerRoom;
        Solid(a, "Laser Fence Console", console + new Vector3(0f, 0.55f, 0f), new Vector3(1.6f, 1.1f, 0.9f), PrisonPalette.Metal);
        Visual(a, "Laser Fence Screen", console + new Vector3(0f, 1.45f, 0.2f), new Vector3(1.3f, 0.7f, 0.05f), PrisonPalette.Laser);
        Visual(a, "Server Rack", new Vector3(38.8f, 1.1f, 4.8f), new Vector3(1.6f, 2.2f, 0.9f), PrisonPalette.Bars);
        Lamp(a, new Vector3(35f, 3.8f, 2f), 1.6f);
    }

    private static void BuildWardenOffice(Transform a)
    {
        var desk = WardenDesk;
        Solid(a, "Warden Desk", desk + new Vector3(0f, 0.4f, 0f), new Vector3(2.4f, 0.8f, 1.1f), PrisonPalette.Desk);
        Visual(a, "Warden Chair", desk + new Vector3(0f, 0.5f, 1.1f), new Vector3(0.7f, 1f, 0.7f), PrisonPalette.Leather);
        Visual(a, "Desk Lamp", desk + new Vector3(-0.8f, 1.05f, 0.2f), new Vector3(0.2f, 0.4f, 0.2f), PrisonPalette.Lamp, PrimitiveKind.Cylinder);
        Solid(a, "Filing Cabinet", new Vector3(AdminX1 - 0.5f, 0.7f, -0.8f), new Vector3(0.7f, 1.4f, 1.6f), PrisonPalette.Metal);
        Solid(a, "Bookshelf", new Vector3(48f, 1.1f, AdminZ1 - 0.4f), new Vector3(3f, 2.2f, 0.5f), PrisonPalette.Wood);
        Visual(a, "Warden Flag", new Vector3(AdminX1 - 0.3f, 2.2f, 4f), new Vector3(0.05f, 1.2f, 0.9f), PrisonPalette.GuardPost);
        // Its top is at 0.04, above the office floor's 0.02, so the two surfaces don't coincide
        // and flicker.
        Floor(a, "Warden Rug", 49f, 56f, -1f, 5f, PrisonPalette.Carpet, 0.04f);
        Lamp(a, new Vector3(52f, 3.8f, 2f), 1.6f);
    }

    private static void BuildHoldingCells(Transform a)
    {
        // A corridor running south, barred holding cells on both sides.
        for (var z = HallZ0; z > AdminZ0 + 8f; z -= 4f)
        {
            // Each pass builds one 4 m strip from z south to z0, a cell on either side. The loop's
            // bound keeps z0 more than 4 m north of AdminZ0, leaving room for the high-security
            // cell.
            var z0 = z - 4f;
            WallX(a, "Holding Cell Divider", z0, AdminX0, HoldX0, PrisonPalette.CellWall, 4f);
            WallX(a, "Holding Cell Divider", z0, HoldX1, AdminX1, PrisonPalette.CellWall, 4f);
            // For z = -6, these bars run from -6.2 to -8.4 and the short rows below from -9.5 to
            // -9.8, leaving a 1.1 m doorway. BarRow's blockers close the rest.
            BarRow(a, "Holding Cell Front", new Vector3(HoldX0, 0f, z - 0.2f), new Vector3(HoldX0, 0f, z0 + 1.6f));
            BarRow(a, "Holding Cell Front", new Vector3(HoldX1, 0f, z - 0.2f), new Vector3(HoldX1, 0f, z0 + 1.6f));
            // Only 0.3 long, less than one bar spacing, so BarRow falls back to its minimum of two
            // bars.
            BarRow(a, "Holding Cell Front", new Vector3(HoldX0, 0f, z0 + 0.5f), new Vector3(HoldX0, 0f, z0 + 0.2f));
            BarRow(a, "Holding Cell Front", new Vector3(HoldX1, 0f, z0 + 0.5f), new Vector3(HoldX1, 0f, z0 + 0.2f));
            Bunk(a, new Vector3(AdminX0 + 1f, 0f, z - 2f), alongZ: false);
            Bunk(a, new Vector3(AdminX1 - 1f, 0f, z - 2f), alongZ: false);
            Lamp(a, new Vector3(43f, 3.8f, z - 2f), 0.8f);
        }

        // The high-security cell: a heavy door frame in yellow and black, a solid steel front.
        var cell = HighSecurityCell;
        // The doorway follows cell.X, but the wall's ends are literals: the gap must stay within
        // 36 to 50.
        WallX(a, "High Security Front", cell.Z + 2.5f, 36f, 50f, PrisonPalette.Steel, 4f, cell.X - 1f, cell.X + 1f);
        // The frame sits on the wall's north face, 2.5 plus half the 0.4 thickness, so half its
        // depth shows.
        Visual(a, "Hazard Frame", new Vector3(cell.X, 2.7f, cell.Z + 2.7f), new Vector3(2.4f, 0.25f, 0.1f), PrisonPalette.Hazard);
        Visual(a, "Hazard Frame", new Vector3(cell.X - 1.15f, 1.35f, cell.Z + 2.7f), new Vector3(0.12f, 2.7f, 0.1f), PrisonPalette.Hazard);
        Visual(a, "Hazard Frame", new Vector3(cell.X + 1.15f, 1.35f, cell.Z + 2.7f), new Vector3(0.12f, 2.7f, 0.1f), PrisonPalette.Hazard);
        Bunk(a, cell + new Vector3(3f, 0f, 0f), alongZ: false);
        Lamp(a, cell + new Vector3(0f, 3.8f, 0f), 0.8f);
    }
}
