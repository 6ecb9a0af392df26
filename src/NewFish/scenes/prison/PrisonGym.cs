/*
 * Builds the gym as one "Gym" group under the given root, in a single pass that keeps no state.
 * The shell comes from the bounds in PrisonPlaces, while most of the furniture stands at fixed
 * world coordinates, so moving the bounds doesn't move it. PrisonRooms.Mark later looks the group
 * up by name and throws if it is missing, so Build has to run first. The door gaps are repeated
 * there and the doorway points in PrisonNavigation; change them together.
 */
using static NewFish.Scenes.Prison.PrisonBuild;
using static NewFish.Scenes.Prison.PrisonPlaces;

namespace NewFish.Scenes.Prison;

/// <summary>The gym: a wooden floor with blue mats, a boxing ring, punching bags, benches and weight racks.</summary>
internal static class PrisonGym
{
    public static void Build(Transform root)
    {
        var g = Group(root, "Gym").Transform;
        Floor(g, "Floor Gym", GymX0, GymX1, GymZ0, GymZ1, PrisonPalette.WoodFloor);
        // There is no west wall here: that side is cell block A's east wall, which PrisonRooms
        // marks with its openings.
        WallX(g, "Gym North Wall", GymZ1, GymX0, GymX1, PrisonPalette.Concrete, 5f);
        // The trailing pair is a doorway from x -21 to -17.
        WallX(g, "Gym South Wall", GymZ0, GymX0, GymX1, PrisonPalette.Concrete, 5f, -21f, -17f);
        WallZ(g, "Gym East Wall", GymX1, GymZ0, GymZ1, PrisonPalette.Concrete, 5f, 26f, 30f);

        // Mats in a row along the south half.
        for (var i = 0; i < 4; i++)
        {
            // Mats are 3.6 m wide at a 4.2 m step, leaving 0.6 m between them; the last spans x
            // -14.4 to -10.8.
            Floor(g, "Gym Mat", -27f + (i * 4.2f), -23.4f + (i * 4.2f), 20f, 24f, PrisonPalette.GymMat, 0.08f);
        }

        // A boxing ring: a raised platform with corner posts and red ropes.
        var ring = GymRing;
        // A box is placed by its centre, so y 0.25 with height 0.5 puts the base on the ground.
        Solid(g, "Ring Platform", ring + new Vector3(0f, 0.25f, 0f), new Vector3(6f, 0.5f, 6f), PrisonPalette.GymMat);
        for (var cx = -1; cx <= 1; cx += 2)
        {
            for (var cz = -1; cz <= 1; cz += 2)
            {
                Visual(g, "Ring Post", ring + new Vector3(cx * 2.9f, 1.1f, cz * 2.9f), new Vector3(0.15f, 1.2f, 0.15f), PrisonPalette.Metal, PrimitiveKind.Cylinder);
            }

            // The outer loop's sign serves both rope directions: each pass adds one rope along z
            // and one along x, four in all.
            Visual(g, "Ring Rope", ring + new Vector3(cx * 2.9f, 1.3f, 0f), new Vector3(0.05f, 0.05f, 5.8f), PrisonPalette.Leather);
            Visual(g, "Ring Rope", ring + new Vector3(0f, 1.3f, cx * 2.9f), new Vector3(5.8f, 0.05f, 0.05f), PrisonPalette.Leather);
        }

        // Punching bags hanging from a beam along the north wall.
        Visual(g, "Bag Beam", new Vector3(-24f, 3.2f, 36.5f), new Vector3(10f, 0.2f, 0.2f), PrisonPalette.Metal);
        for (var i = 0; i < 4; i++)
        {
            var x = -28f + (i * 2.6f);
            // The call to Solid names no shape, so the cylinder is set on the returned renderer.
            Solid(g, "Punching Bag", new Vector3(x, 1.6f, 36.5f), new Vector3(0.5f, 1.3f, 0.5f), PrisonPalette.Leather).GetComponent<MeshRenderer>()!.Kind = PrimitiveKind.Cylinder;
            Visual(g, "Bag Chain", new Vector3(x, 2.7f, 36.5f), new Vector3(0.03f, 0.9f, 0.03f), PrisonPalette.Bars);
        }

        // Weight benches with bars and plates, racks of dumbbells along the east wall.
        for (var i = 0; i < 3; i++)
        {
            var p = new Vector3(-26f + (i * 3.5f), 0f, 31f);
            Bench(g, p, 1.6f, alongZ: true, PrisonPalette.Leather);
            Visual(g, "Barbell", p + new Vector3(0f, 1.25f, 0f), new Vector3(1.8f, 0.05f, 0.05f), PrisonPalette.Steel);
            Visual(g, "Plate", p + new Vector3(0.8f, 1.25f, 0f), new Vector3(0.08f, 0.45f, 0.45f), PrisonPalette.Bars, PrimitiveKind.Cylinder);
            Visual(g, "Plate", p + new Vector3(-0.8f, 1.25f, 0f), new Vector3(0.08f, 0.45f, 0.45f), PrisonPalette.Bars, PrimitiveKind.Cylinder);
            Visual(g, "Rack Post", p + new Vector3(0.6f, 0.6f, -0.6f), new Vector3(0.08f, 1.2f, 0.08f), PrisonPalette.Metal);
            Visual(g, "Rack Post", p + new Vector3(-0.6f, 0.6f, -0.6f), new Vector3(0.08f, 1.2f, 0.08f), PrisonPalette.Metal);
        }

        // The rack covers z 19.5 to 23.5, clear of the east doorway at z 26 to 30.
        Solid(g, "Dumbbell Rack", new Vector3(GymX1 - 0.6f, 0.45f, 21.5f), new Vector3(0.8f, 0.9f, 4f), PrisonPalette.Metal);
        for (var i = 0; i < 6; i++)
        {
            // The centre at 0.98 less half of 0.16 rests each dumbbell on the rack's top at 0.9.
            Visual(g, "Dumbbell", new Vector3(GymX1 - 0.6f, 0.98f, 19.9f + (i * 0.65f)), new Vector3(0.5f, 0.16f, 0.16f), PrisonPalette.Bars);
        }

        Visual(g, "Gym Sign", new Vector3(-19f, 4.2f, GymZ1 - 0.25f), new Vector3(3f, 0.6f, 0.05f), PrisonPalette.SignYellow);
        for (var i = 0; i < 3; i++)
        {
            Lamp(g, new Vector3(-25f + (i * 7f), 4.8f, 28f), 2f);
        }
    }
}
