using static NewFish.Scenes.Prison.PrisonBuild;

namespace NewFish.Scenes.Prison;

/// <summary>
/// Way points of the compound, for anything that must find its way between places (a test driver, a guide):
/// the middle of each room and corridor and a point on each side of every doorway, as empty objects named
/// "Nav ..." under "NavPoints". Two points see each other when nothing solid stands between them.
/// </summary>
public static class PrisonNavigation
{
    public const string GroupName = "NavPoints";

    private static readonly (string Name, float X, float Z)[] Points =
    [
        // Cell block A and its door into the gym.
        ("BlockA West", -55f, 28f), ("BlockA Middle", -45f, 28f), ("BlockA East", -35f, 28f),
        ("BlockA Door In", -31.2f, 28f), ("BlockA Door Out", -28.8f, 28f),

        // Gym and its doors to the yard and the grounds.
        ("Gym Centre", -19f, 27f), ("Gym South West", -25f, 25f), ("Gym South East", -12f, 23f), ("Gym North East", -11f, 30f),
        ("Gym Ring West", -18f, 29.2f),
        ("Gym East In", -9.2f, 28f), ("Gym East Out", -6.8f, 28f), ("Gym South In", -19f, 19.2f), ("Gym South Out", -19f, 16.8f),

        // The grounds between the gym, cell block B, the workshop and the yard.
        ("Grounds North", -19f, 10f), ("Grounds Middle", -19f, 0f), ("Grounds South", -19f, -9f), ("Grounds East", -12f, 4f),
        ("BlockB Door Out", -30.8f, 2f), ("BlockB Door In", -33.2f, 2f), ("BlockB Corridor", -45f, 2f),

        // Workshop and its four doors.
        ("Workshop North Out", -19f, -12.8f), ("Workshop North In", -19f, -15.2f), ("Workshop North", -19f, -20f),
        ("Workshop West", -24.5f, -24f), ("Workshop East", -13f, -24f), ("Workshop South West", -24f, -32f), ("Workshop South East", -14f, -31f),
        ("Workshop East Door 1 In", -9.2f, -29.5f), ("Workshop East Door 1 Out", -7f, -29.5f),
        ("Workshop East Door 2 In", -9.2f, -19.5f), ("Workshop East Door 2 Out", -7f, -19.5f),
        ("Workshop West In", -28.8f, -26.5f), ("Workshop West Out", -31.2f, -26.5f),

        // Yard.
        ("Yard South West", -4f, -3f), ("Yard South", 10f, -3f), ("Yard South East", 22f, -3f),
        ("Yard West", -4f, 12f), ("Yard Centre", 9f, 12f), ("Yard East", 22f, 12f),
        ("Yard Court West", -1f, 26f), ("Yard Court East", 22f, 26f), ("Yard North West", -4f, 34f), ("Yard North East", 22f, 34f), ("Yard North", 10f, 36f),

        // Between the yard and the gate courtyard, and the courtyard.
        ("Gate Approach West", 0f, -8.5f), ("Gate Approach", 10f, -8.5f), ("Gate Approach East", 20f, -8.5f),
        ("Gate North In", 10f, -13.2f), ("Gate West", -2f, -17f), ("Gate Middle", 10f, -24f), ("Gate East", 22f, -17f),
        ("Gate South West", 0f, -32f), ("Gate South East", 18f, -30f), ("Gate West Door In", -4.8f, -29.5f),

        // The east strip along the buildings.
        ("East Strip North", 28f, 33f), ("East Strip Canteen", 28f, 29f), ("East Strip Middle", 28f, 20f), ("East Strip Service", 28f, 13f),
        ("East Strip Admin North", 28f, 2f), ("East Strip Admin", 28f, -4f), ("East Strip South", 28f, -20f),

        // Canteen and kitchen.
        ("Canteen Door In", 31.2f, 29f), ("Canteen West Aisle", 33f, 26f), ("Canteen North Aisle", 33f, 31f),
        ("Canteen Middle", 39.5f, 29f), ("Canteen East Aisle", 44.5f, 26f), ("Canteen North East", 44.5f, 31f),
        ("Canteen South", 40f, 21.2f), ("Counter Gap", 47f, 22f), ("Kitchen South", 51f, 22f), ("Kitchen West", 49.5f, 29f), ("Kitchen North", 50f, 36f),
        ("Kitchen Back Door In", 53.5f, 21.2f), ("Kitchen Back Door Out", 53.5f, 18.8f),

        // Service corridor, storerooms and the jailor's room.
        ("Service Door In", 31.2f, 13f), ("Service West", 34f, 13f), ("Service Middle", 40f, 13f), ("Service East", 47f, 13f),
        ("Store North 1 Door", 34.75f, 16.2f), ("Store North 1", 36f, 16.8f), ("Store North 2 Door", 42.75f, 16.2f), ("Store North 2", 45f, 16.8f),
        ("Store South 1 Door", 36.75f, 9.8f), ("Store South 1", 35f, 9.5f), ("Store South 2 Door", 44.75f, 9.8f), ("Store South 2", 43f, 9.5f),
        ("Store North 1 Door Out", 34.75f, 13.8f), ("Store North 2 Door Out", 42.75f, 13.8f), ("Store South 1 Door Out", 36.75f, 12.2f), ("Store South 2 Door Out", 44.75f, 12.2f),
        ("Jailor Door Out", 48.8f, 13f), ("Jailor Door In", 51.2f, 13f), ("Jailor Room", 54f, 11f),
        ("Kitchen Passage", 53.5f, 16.8f), ("Jailor North Door", 53.5f, 14f),

        // Admin wing.
        ("Admin Door In", 31.2f, -4f), ("Hall West", 36f, -4f), ("Hall Middle", 43f, -4f), ("Hall East", 50f, -4f), ("Hall End", 56f, -4f),
        ("Computer Door", 36f, -0.8f), ("Computer Room", 33f, 1f), ("Records Door", 43f, -0.8f), ("Records", 43f, 2f),
        ("Office Door", 50f, -0.8f), ("Warden Office", 50f, 1.5f), ("Warden Office East", 56f, 1f),
        ("Holding Top", 43f, -7.2f), ("Holding Upper", 43f, -15f), ("Holding Lower", 43f, -25f), ("Holding End", 43f, -31f),
    ];

    /// <summary>Builds the way points under <paramref name="root"/>.</summary>
    public static void Build(Transform root)
    {
        var group = Group(root, GroupName).Transform;
        foreach (var (name, x, z) in Points)
        {
            Group(group, "Nav " + name, new Vector3(x, 0f, z));
        }
    }
}
