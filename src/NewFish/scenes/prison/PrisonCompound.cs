using static NewFish.Scenes.Prison.PrisonBuild;

namespace NewFish.Scenes.Prison;

/// <summary>
/// The prison every level is played in, built once: a walled compound of about 120 x 80 metres with its
/// buildings standing on the grounds. North row, west to east: cell block A, the gym, the yard, the canteen
/// with its kitchen. Middle: the older cell block B, the open grounds, the service corridor. South row: the
/// workshop, the gate courtyard with the main gate, the admin wing. All of it is static.
/// </summary>
public static class PrisonCompound
{
    public const string RootName = "PrisonCompound";

    /// <summary>Half the compound's extent along X and Z.</summary>
    public static readonly Vector2 HalfExtent = new(60f, 40f);

    /// <summary>Builds the compound's geometry and dressing and returns its (active) root.</summary>
    public static GameObject Build()
    {
        var root = Group(null, RootName);
        var t = root.Transform;
        BuildGrounds(t);
        PrisonCellBlocks.Build(t);
        PrisonGym.Build(t);
        PrisonYard.Build(t);
        PrisonCanteen.Build(t);
        PrisonServiceCorridor.Build(t);
        PrisonAdminWing.Build(t);
        PrisonWorkshop.Build(t);
        PrisonGate.Build(t);
        PrisonNavigation.Build(t);
        PrisonRooms.Mark(t);

        // The one walkable collider under everything; every place lays its own floor on top of it. Built last, so
        // that where a floor covers it the floor is drawn first and the ground's hidden pixels cost little.
        Solid(t.Find("Grounds")!, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3((HalfExtent.X * 2f) + 4f, 1f, (HalfExtent.Y * 2f) + 4f), PrisonPalette.Ground);
        return root;
    }

    private static void BuildGrounds(Transform root)
    {
        var grounds = Group(root, "Grounds").Transform;
        var x = HalfExtent.X;
        var z = HalfExtent.Y;


        const float outer = 6f;
        WallX(grounds, "Outer Wall North", z, -x, x, PrisonPalette.OuterWall, outer);
        WallX(grounds, "Outer Wall South", -z, -x, x, PrisonPalette.OuterWall, outer, PrisonPlaces.MainGateX0, PrisonPlaces.MainGateX1);
        WallZ(grounds, "Outer Wall West", -x, -z, z, PrisonPalette.OuterWall, outer);
        WallZ(grounds, "Outer Wall East", x, -z, z, PrisonPalette.OuterWall, outer);

        // Paths between the buildings.
        Floor(grounds, "Path Grounds", -30f, -8f, -12f, 18f, PrisonPalette.ConcreteDark);
        Floor(grounds, "Path East", 26f, 30f, -40f, 40f, PrisonPalette.ConcreteDark, 0.015f);

        // Coils of razor wire along the top of the outer wall read as "prison" from anywhere.
        for (var i = -5; i <= 5; i++)
        {
            Visual(grounds, "Razor Wire", new Vector3(i * 11f, outer + 0.25f, z), new Vector3(10.5f, 0.5f, 0.5f), PrisonPalette.Bars, PrimitiveKind.Cylinder);
        }
    }
}
