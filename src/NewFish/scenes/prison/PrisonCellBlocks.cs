using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>
/// Cell block A (two floors of barred cells along a corridor, the player's cell at the west end, a guard
/// post at the east end where the corridor opens into the gym) and the older cell block B beside it.
/// </summary>
internal static class PrisonCellBlocks
{
    private const float HighWall = 6.8f;

    public static void Build(Transform root)
    {
        BuildBlockA(Group(root, "Cell Block A").Transform);
        BuildBlockB(Group(root, "Cell Block B").Transform);
    }

    private static void BuildBlockA(Transform a)
    {
        Floor(a, "Floor Block A Corridor", BlockAX0, BlockAX1, BlockACorridorZ0, BlockACorridorZ1, PrisonPalette.Concrete);
        Floor(a, "Floor Block A Cells North", BlockAX0, BlockAX1, BlockACorridorZ1, BlockAZ1, PrisonPalette.CellFloor);
        Floor(a, "Floor Block A Cells South", BlockAX0, BlockAX1, BlockAZ0, BlockACorridorZ0, PrisonPalette.CellFloor);

        WallX(a, "Block A North Wall", BlockAZ1, BlockAX0, BlockAX1, PrisonPalette.CellWall, HighWall);
        WallX(a, "Block A South Wall", BlockAZ0, BlockAX0, BlockAX1, PrisonPalette.CellWall, HighWall);
        WallZ(a, "Block A West Wall", BlockAX0, BlockAZ0, BlockAZ1, PrisonPalette.CellWall, HighWall);

        // The east wall is the gym's west wall; its door is the corridor's end.
        WallZ(a, "Block A East Wall", BlockAX1, BlockAZ0, BlockAZ1, PrisonPalette.CellWall, HighWall, 26.5f, 29.5f);

        for (var i = 0; i < 8; i++)
        {
            var x0 = BlockAX0 + (i * CellWidth);
            var x1 = x0 + CellWidth;
            var mid = (x0 + x1) * 0.5f;
            if (i > 0)
            {
                WallZ(a, "Cell Divider", x0, BlockACorridorZ1, BlockAZ1, PrisonPalette.CellWall, HighWall);
                WallZ(a, "Cell Divider", x0, BlockAZ0, BlockACorridorZ0, PrisonPalette.CellWall, HighWall);
            }

            // Barred fronts with a doorway; the doors themselves belong to the levels.
            BarRow(a, "Cell Front", new Vector3(x0 + 0.2f, 0f, BlockACorridorZ1), new Vector3(mid - 0.6f, 0f, BlockACorridorZ1));
            BarRow(a, "Cell Front", new Vector3(mid + 0.6f, 0f, BlockACorridorZ1), new Vector3(x1 - 0.2f, 0f, BlockACorridorZ1));
            // The cell facing the player's has no doorway: stepping straight out of the player's cell meets its
            // bars and the corridor, not another cell.
            if (i == 0)
            {
                BarRow(a, "Cell Front", new Vector3(x0 + 0.2f, 0f, BlockACorridorZ0), new Vector3(x1 - 0.2f, 0f, BlockACorridorZ0));
            }
            else
            {
                BarRow(a, "Cell Front", new Vector3(x0 + 0.2f, 0f, BlockACorridorZ0), new Vector3(mid - 0.6f, 0f, BlockACorridorZ0));
                BarRow(a, "Cell Front", new Vector3(mid + 0.6f, 0f, BlockACorridorZ0), new Vector3(x1 - 0.2f, 0f, BlockACorridorZ0));
            }

            Bunk(a, new Vector3(x0 + 0.8f, 0f, BlockAZ1 - 2.2f), alongZ: true);
            Bunk(a, new Vector3(x0 + 0.8f, 0f, BlockAZ0 + 2.2f), alongZ: true);
            Visual(a, "Toilet", new Vector3(x1 - 0.6f, 0.25f, BlockAZ1 - 0.6f), new Vector3(0.45f, 0.5f, 0.5f), PrisonPalette.Steel);
            Visual(a, "Toilet", new Vector3(x1 - 0.6f, 0.25f, BlockAZ0 + 0.6f), new Vector3(0.45f, 0.5f, 0.5f), PrisonPalette.Steel);

            // Second floor: a walkway over each row of cells with its railing, cells above behind bars.
            BarRow(a, "Upper Cell Front", new Vector3(x0 + 0.2f, 3.5f, BlockACorridorZ1 + 1.2f), new Vector3(x1 - 0.2f, 3.5f, BlockACorridorZ1 + 1.2f), 2.4f, 0.35f);
            BarRow(a, "Upper Cell Front", new Vector3(x0 + 0.2f, 3.5f, BlockACorridorZ0 - 1.2f), new Vector3(x1 - 0.2f, 3.5f, BlockACorridorZ0 - 1.2f), 2.4f, 0.35f);
            Lamp(a, new Vector3(mid, 6.4f, (BlockACorridorZ0 + BlockACorridorZ1) * 0.5f), 1.6f);
        }

        // The walkways of the upper floor and their railings. Nobody walks up there, but the slabs and the bars
        // are solid so that a camera rising over a player in a cell stops below them.
        Solid(a, "Upper Walkway North", new Vector3((BlockAX0 + BlockAX1) * 0.5f, 3.4f, BlockACorridorZ1 + 0.6f), new Vector3(BlockAX1 - BlockAX0, 0.2f, 1.2f), PrisonPalette.ConcreteDark);
        Solid(a, "Upper Walkway South", new Vector3((BlockAX0 + BlockAX1) * 0.5f, 3.4f, BlockACorridorZ0 - 0.6f), new Vector3(BlockAX1 - BlockAX0, 0.2f, 1.2f), PrisonPalette.ConcreteDark);
        Visual(a, "Upper Rail North", new Vector3((BlockAX0 + BlockAX1) * 0.5f, 4.4f, BlockACorridorZ1 + 0.05f), new Vector3(BlockAX1 - BlockAX0, 0.08f, 0.08f), PrisonPalette.Bars);
        Visual(a, "Upper Rail South", new Vector3((BlockAX0 + BlockAX1) * 0.5f, 4.4f, BlockACorridorZ0 - 0.05f), new Vector3(BlockAX1 - BlockAX0, 0.08f, 0.08f), PrisonPalette.Bars);

        // The guard post by the gym door: a blue booth with a desk and a monitor.
        var post = BlockAGuardPost;
        Solid(a, "Guard Post Desk", post + new Vector3(0f, 0.5f, -1.6f), new Vector3(1.8f, 1f, 0.7f), PrisonPalette.GuardPost);
        Visual(a, "Guard Post Monitor", post + new Vector3(0f, 1.25f, -1.6f), new Vector3(0.6f, 0.45f, 0.08f), PrisonPalette.Screen);
        Visual(a, "Guard Post Sign", new Vector3(BlockAX1 - 0.25f, 3.1f, 28f), new Vector3(0.05f, 0.4f, 2.4f), PrisonPalette.SignYellow);
    }

    private static void BuildBlockB(Transform b)
    {
        const float z0 = -10f;
        const float z1 = 14f;
        const float corridor0 = 0f;
        const float corridor1 = 4f;
        Floor(b, "Floor Block B", BlockBX0, BlockBX1, z0, z1, PrisonPalette.OldFloor);
        WallX(b, "Block B North Wall", z1, BlockBX0, BlockBX1, PrisonPalette.OldWall, 4.4f);
        WallX(b, "Block B South Wall", z0, BlockBX0, BlockBX1, PrisonPalette.OldWall, 4.4f);
        WallZ(b, "Block B West Wall", BlockBX0, z0, z1, PrisonPalette.OldWall, 4.4f);
        WallZ(b, "Block B East Wall", BlockBX1, z0, z1, PrisonPalette.OldWall, 4.4f, corridor0 + 0.5f, corridor1 - 0.5f);
        for (var i = 0; i < 6; i++)
        {
            var x0 = BlockBX0 + (i * 4.3f);
            var mid = x0 + 2.15f;
            if (i > 0)
            {
                WallZ(b, "Old Cell Divider", x0, corridor1, z1, PrisonPalette.OldWall, 4.4f);
                WallZ(b, "Old Cell Divider", x0, z0, corridor0, PrisonPalette.OldWall, 4.4f);
            }

            BarRow(b, "Old Cell Front", new Vector3(x0 + 0.3f, 0f, corridor1), new Vector3(mid - 0.6f, 0f, corridor1));
            BarRow(b, "Old Cell Front", new Vector3(mid + 0.6f, 0f, corridor1), new Vector3(x0 + 4f, 0f, corridor1));
            BarRow(b, "Old Cell Front", new Vector3(x0 + 0.3f, 0f, corridor0), new Vector3(mid - 0.6f, 0f, corridor0));
            BarRow(b, "Old Cell Front", new Vector3(mid + 0.6f, 0f, corridor0), new Vector3(x0 + 4f, 0f, corridor0));
            Visual(b, "Rusty Bunk", new Vector3(x0 + 1f, 0.4f, z1 - 2.5f), new Vector3(0.9f, 0.1f, 1.9f), PrisonPalette.Rust);
            Visual(b, "Rusty Bunk", new Vector3(x0 + 1f, 0.4f, z0 + 2.5f), new Vector3(0.9f, 0.1f, 1.9f), PrisonPalette.Rust);
            Lamp(b, new Vector3(mid, 4.2f, 2f), 0.8f);
        }
    }
}
