namespace NewFish.Scenes.Prison;

/// <summary>
/// Where the prison's places are, in world metres (X east, Z north, the ground at Y 0): the points the levels
/// put their characters, volumes and markers at. The buildings are laid out around these.
/// </summary>
public static class PrisonPlaces
{
    // Cell block A: x -58..-30, z 20..36; corridor z 25.5..30.5; eight cells each side, 3.5 m wide.
    public const float BlockAX0 = -58f;
    public const float BlockAX1 = -30f;
    public const float BlockAZ0 = 20f;
    public const float BlockAZ1 = 36f;
    public const float BlockACorridorZ0 = 25.5f;
    public const float BlockACorridorZ1 = 30.5f;
    public const float CellWidth = 3.5f;

    // Cell block B: x -58..-32, z -10..14; corridor z 0..4.
    public const float BlockBX0 = -58f;
    public const float BlockBX1 = -32f;

    // Gym: x -30..-8, z 18..38.
    public const float GymX0 = -30f;
    public const float GymX1 = -8f;
    public const float GymZ0 = 18f;
    public const float GymZ1 = 38f;

    // Yard: x -8..28, z -6..38.
    public const float YardX0 = -8f;
    public const float YardX1 = 26f;
    public const float YardZ0 = -6f;
    public const float YardZ1 = 38f;

    // Canteen: x 30..58, z 20..38; the kitchen behind the counter from x 48.
    public const float CanteenX0 = 30f;
    public const float CanteenX1 = 58f;
    public const float CanteenZ0 = 20f;
    public const float CanteenZ1 = 38f;

    // Service corridor: the corridor z 11..15 from x 30 to 50, the jailor's room x 50..58.
    public const float ServiceZ0 = 8f;
    public const float ServiceZ1 = 18f;
    public const float ServiceCorridorZ0 = 11f;
    public const float ServiceCorridorZ1 = 15f;

    // Admin wing: x 30..58, z -38..6; hallway z -6..-2.
    public const float AdminX0 = 30f;
    public const float AdminX1 = 58f;
    public const float AdminZ0 = -38f;
    public const float AdminZ1 = 6f;

    // Workshop: x -30..-8, z -38..-14.
    public const float WorkshopX0 = -30f;
    public const float WorkshopX1 = -8f;
    public const float WorkshopZ0 = -38f;
    public const float WorkshopZ1 = -14f;

    // Gate courtyard: x -6..26, z -40..-12; the main gate in the outer wall.
    public const float GateX0 = -6f;
    public const float GateX1 = 26f;
    public const float GateZ0 = -40f;
    public const float GateZ1 = -12f;
    public const float MainGateX0 = 6f;
    public const float MainGateX1 = 14f;

    public static readonly Vector3 PlayerCell = new(-56.2f, 0f, 33.5f);
    public static readonly Vector3 BlockAGuardPost = new(-33f, 0f, 28f);
    public static readonly Vector3 GymWestDoor = new(-30f, 0f, 28f);
    public static readonly Vector3 GymCentre = new(-19f, 0f, 28f);
    public static readonly Vector3 GymRing = new(-14f, 0f, 33f);
    public static readonly Vector3 YardCentre = new(9f, 0f, 14f);
    public static readonly Vector3 Court = new(10f, 0f, 27f);
    public static readonly Vector3 WeightPen = new(-2f, 0f, 4f);
    public static readonly Vector3 Armoury = new(-19f, 0f, 6f);
    public static readonly Vector3 CanteenDoor = new(30f, 0f, 29f);
    public static readonly Vector3 CanteenCentre = new(38f, 0f, 29f);
    public static readonly Vector3 Kitchen = new(53f, 0f, 29f);
    public static readonly Vector3 ServiceEntrance = new(30f, 0f, 13f);
    public static readonly Vector3 JailorRoom = new(54f, 0f, 11.5f);
    public static readonly Vector3 AdminEntrance = new(30f, 0f, -4f);
    public static readonly Vector3 AdminHallway = new(44f, 0f, -4f);
    public static readonly Vector3 ComputerRoom = new(35f, 0f, 2f);
    public static readonly Vector3 WardenOffice = new(52f, 0f, 2f);
    public static readonly Vector3 WardenDesk = new(53f, 0f, 3.5f);
    public static readonly Vector3 HoldingCorridor = new(43f, 0f, -20f);
    public static readonly Vector3 HighSecurityCell = new(43f, 0f, -35.5f);
    public static readonly Vector3 Workbench = new(-19f, 0f, -27f);
    public static readonly Vector3 GateCourtyard = new(10f, 0f, -26f);
    public static readonly Vector3 MainGate = new(10f, 0f, -40f);
}
