using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>
/// The buildings as the renderer sees them: each one's inside up to its outer walls' height and every gap in
/// those walls (doorways to the top of the door, a side left without a wall of its own, the open top), so that
/// from inside a building only what its openings show is drawn. A new doorway in an outer wall belongs here.
/// </summary>
internal static class PrisonRooms
{
    private const float Door = 2.6f;

    public static void Mark(Transform compound)
    {
        Room(compound, "Cell Block A", BlockAX0, BlockAX1, BlockAZ0, BlockAZ1, 6.8f)
            .OpeningAtX(BlockAX1, 26.5f, 29.5f, 0f, Door);
        Room(compound, "Cell Block B", BlockBX0, BlockBX1, -10f, 14f, 4.4f)
            .OpeningAtX(BlockBX1, 0.5f, 3.5f, 0f, Door);

        // The gym's west side is cell block A's east wall, with the block's doorway, and stops 2 m short of either
        // corner: open there up to the gym's height.
        Room(compound, "Gym", GymX0, GymX1, GymZ0, GymZ1, 5f)
            .OpeningAtZ(GymZ0, -21f, -17f, 0f, Door)
            .OpeningAtX(GymX1, 26f, 30f, 0f, Door)
            .OpeningAtX(GymX0, GymZ0, BlockAZ0, 0f, 5f)
            .OpeningAtX(GymX0, 26.5f, 29.5f, 0f, Door)
            .OpeningAtX(GymX0, BlockAZ1, GymZ1, 0f, 5f);

        // The canteen and the service corridor end at the compound's east wall: their east sides are open.
        Room(compound, "Canteen", CanteenX0, CanteenX1, CanteenZ0, CanteenZ1, 4.4f)
            .OpeningAtZ(CanteenZ0, 52f, 55f, 0f, Door)
            .OpeningAtX(CanteenX0, 27f, 31f, 0f, Door)
            .OpeningAtX(CanteenX1, CanteenZ0, CanteenZ1, 0f, 4.4f);
        Room(compound, "Service Corridor", 30f, 58f, ServiceZ0, ServiceZ1, PrisonBuild.WallHeight)
            .OpeningAtZ(ServiceZ1, 52f, 55f, 0f, Door)
            .OpeningAtX(30f, ServiceCorridorZ0, ServiceCorridorZ1, 0f, Door)
            .OpeningAtX(58f, ServiceZ0, ServiceZ1, 0f, PrisonBuild.WallHeight);
        Room(compound, "Admin Wing", AdminX0, AdminX1, AdminZ0, AdminZ1, 4f)
            .OpeningAtX(AdminX0, -5.5f, -2.5f, 0f, Door);
        Room(compound, "Workshop", WorkshopX0, WorkshopX1, WorkshopZ0, WorkshopZ1, 5f)
            .OpeningAtZ(WorkshopZ1, -21f, -17f, 0f, Door)
            .OpeningAtX(WorkshopX0, -28f, -25f, 0f, Door)
            .OpeningAtX(WorkshopX1, -31f, -28f, 0f, Door)
            .OpeningAtX(WorkshopX1, -21f, -18f, 0f, Door);
    }

    private static ViewRoom Room(Transform compound, string place, float x0, float x1, float z0, float z1, float height)
    {
        var group = compound.Find(place) ?? throw new InvalidOperationException($"no place '{place}' in the compound");
        var room = group.GameObject.AddComponent<ViewRoom>();
        room.Min = new Vector3(x0, 0f, z0);
        room.Max = new Vector3(x1, height, z1);
        return room.OpenTop();
    }
}
