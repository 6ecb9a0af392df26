/*
 * Builds the workshop as one "Workshop" group: floor and walls from the PrisonPlaces bounds, a
 * central bench placed relative to the Workbench point, then machines, shelving, crates and lamps
 * mostly at fixed coordinates. PrisonRooms.Mark finds the group by that name, so Build must run
 * before it. The four doorways are repeated there and as points in PrisonNavigation, so a moved
 * door needs all three changed.
 */
using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>The workshop: an oily floor with hazard stripes, workbenches and machines, shelving, and four entrances.</summary>
internal static class PrisonWorkshop
{
    public static void Build(Transform root)
    {
        var w = Group(root, "Workshop").Transform;
        Floor(w, "Floor Workshop", WorkshopX0, WorkshopX1, WorkshopZ0, WorkshopZ1, PrisonPalette.WorkshopFloor);
        WallX(w, "Workshop North Wall", WorkshopZ1, WorkshopX0, WorkshopX1, PrisonPalette.ConcreteDark, 5f, -21f, -17f);
        WallX(w, "Workshop South Wall", WorkshopZ0, WorkshopX0, WorkshopX1, PrisonPalette.ConcreteDark, 5f);
        WallZ(w, "Workshop West Wall", WorkshopX0, WorkshopZ0, WorkshopZ1, PrisonPalette.ConcreteDark, 5f, -28f, -25f);
        // Each trailing pair is one gap along the wall: z -31 to -28 and z -21 to -18.
        WallZ(w, "Workshop East Wall", WorkshopX1, WorkshopZ0, WorkshopZ1, PrisonPalette.ConcreteDark, 5f, -31f, -28f, -21f, -18f);

        // The central workbench under a lamp, ringed by hazard stripes.
        var bench = Workbench;
        Floor(w, "Hazard Ring", bench.X - 3.5f, bench.X + 3.5f, bench.Z - 3f, bench.Z + 3f, PrisonPalette.Hazard, 0.04f);
        // Inset by 0.3 m on each side and 1 cm higher, this hides the middle of the yellow square
        // and leaves a 0.3 m border; at equal heights the two would flicker.
        Floor(w, "Hazard Ring Inner", bench.X - 3.2f, bench.X + 3.2f, bench.Z - 2.7f, bench.Z + 2.7f, PrisonPalette.WorkshopFloor, 0.05f);
        Solid(w, "Workbench", bench + new Vector3(0f, 0.45f, 0f), new Vector3(3f, 0.9f, 1.2f), PrisonPalette.Wood);
        // The centre at 1.05 less half of 0.3 sets the vice on the bench top at 0.9.
        Visual(w, "Vice", bench + new Vector3(1.1f, 1.05f, 0f), new Vector3(0.3f, 0.3f, 0.3f), PrisonPalette.Bars);
        Visual(w, "Toolbox", bench + new Vector3(-0.8f, 1.05f, 0.2f), new Vector3(0.6f, 0.3f, 0.3f), PrisonPalette.Leather);
        Lamp(w, bench + new Vector3(0f, 4.6f, 0f), 2f);

        // Machines and benches around the walls.
        for (var i = 0; i < 3; i++)
        {
            Solid(w, "Lathe", new Vector3(-27.5f, 0.6f, -35f + (i * 4.5f)), new Vector3(1.4f, 1.2f, 2.6f), PrisonPalette.GuardPost);
            // Repeats the lathe's z expression, so change both together to keep each chuck on its
            // machine.
            Visual(w, "Lathe Chuck", new Vector3(-26.7f, 1.3f, -35f + (i * 4.5f)), new Vector3(0.4f, 0.4f, 0.4f), PrisonPalette.Steel, PrimitiveKind.Cylinder);
            Solid(w, "Side Bench", new Vector3(-12f + (i * 0f), 0.45f, -35.5f + (i * 4f)), new Vector3(2.4f, 0.9f, 1f), PrisonPalette.Wood);
        }

        Solid(w, "Shelving", new Vector3(-19f, 1.3f, WorkshopZ0 + 0.6f), new Vector3(8f, 2.6f, 0.8f), PrisonPalette.Metal);
        Crate(w, new Vector3(-24f, 0f, -17f), 1.2f);
        Crate(w, new Vector3(-25.3f, 0f, -16.5f), 1f);
        // The crates leave the north doorway, x -21 to -17, clear.
        Crate(w, new Vector3(-12f, 0f, -16.5f), 1.3f, PrisonPalette.Rust);
        for (var i = 0; i < 2; i++)
        {
            Lamp(w, new Vector3(-26f + (i * 14f), 4.6f, -20f), 1.6f);
            Lamp(w, new Vector3(-26f + (i * 14f), 4.6f, -33f), 1.6f);
        }
    }
}
