using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>The gate courtyard: sand-coloured paving, concrete barriers, a gatehouse, two towers, and the heavy main gate in the outer wall.</summary>
internal static class PrisonGate
{
    public static void Build(Transform root)
    {
        var g = Group(root, "Gate Courtyard").Transform;
        Floor(g, "Floor Gate Courtyard", GateX0, GateX1, GateZ0, GateZ1, PrisonPalette.Sand);
        WallZ(g, "Courtyard West Wall", GateX0, GateZ0, GateZ1, PrisonPalette.OuterWall, 4.5f, -31f, -28f);
        WallZ(g, "Courtyard East Wall", GateX1, GateZ0, GateZ1, PrisonPalette.OuterWall, 4.5f);
        WallX(g, "Courtyard North Wall", GateZ1, GateX0, GateX1, PrisonPalette.OuterWall, 4.5f, 4f, 16f);

        // The main gate: two heavy leaves in the outer wall's gap, hazard paint on the road before it.
        var gate = MainGate;
        Solid(g, "Main Gate Left", gate + new Vector3(-2f, 3f, 0f), new Vector3(4f, 6f, 0.5f), PrisonPalette.Gate);
        Solid(g, "Main Gate Right", gate + new Vector3(2f, 3f, 0f), new Vector3(4f, 6f, 0.5f), PrisonPalette.Gate);
        Visual(g, "Gate Stripe", gate + new Vector3(0f, 4.5f, 0.3f), new Vector3(8f, 0.4f, 0.05f), PrisonPalette.Hazard);
        Floor(g, "Road Stripe", gate.X - 4f, gate.X + 4f, gate.Z + 1f, gate.Z + 1.6f, PrisonPalette.Hazard, 0.04f);
        Floor(g, "Road", gate.X - 3f, gate.X + 3f, gate.Z + 1.6f, GateZ1, PrisonPalette.Asphalt, 0.03f);
        PrisonYard.Tower(g, new Vector3(gate.X - 7f, 0f, gate.Z + 2.5f));
        PrisonYard.Tower(g, new Vector3(gate.X + 7f, 0f, gate.Z + 2.5f));

        // Concrete barriers and a gatehouse booth.
        for (var i = 0; i < 4; i++)
        {
            Solid(g, "Barrier", new Vector3(2f + (i * 5f), 0.5f, -20f), new Vector3(2.4f, 1f, 0.6f), PrisonPalette.Concrete);
        }

        Solid(g, "Gatehouse", new Vector3(21f, 1.5f, -34f), new Vector3(4f, 3f, 4f), PrisonPalette.GuardPost);
        Visual(g, "Gatehouse Window", new Vector3(18.95f, 1.8f, -34f), new Vector3(0.05f, 0.8f, 2.4f), PrisonPalette.Screen);
        Lamp(g, new Vector3(10f, 5.8f, -39.5f), 3f);
    }
}
