using NewFish.Game.Level;
using NewFish.Scenes.Levels;
using NewFish.Scenes.Prison;

namespace NewFish.Tests.Game;

/// <summary>The beams of the guards' and search lights' cones: one cone mesh each, its point at the light.</summary>
public sealed class ConeBeamTests : EngineTest
{
    [Fact]
    public void Every_cone_has_one_beam_drawn_as_a_cone_that_widens_away_from_its_light()
    {
        GameObject?[] slots = [];
        GameLoop.Build(() =>
        {
            PrisonCompound.Build();
            slots = LevelSlots.Build();
        });

        var cones = 0;
        foreach (var slot in slots)
        {
            if (slot is null)
            {
                continue;
            }

            foreach (var cone in slot.GetComponentsInChildren<DetectionCone_Handler>(includeInactive: true))
            {
                var beams = cone.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                    .Where(r => r.GameObject.Name == "Cone Beam").ToList();
                Assert.Single(beams);
                Assert.Equal(PrimitiveKind.Cone, beams[0].Kind);
                Assert.DoesNotContain(cone.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.Kind == PrimitiveKind.Cylinder && r.GameObject.Name.StartsWith("Cone", StringComparison.Ordinal));

                // The cone's point (its local bottom) is the end nearer the light, high up; the open end is lower.
                var t = beams[0].Transform;
                Assert.True(t.Up.Y < -0.1f, $"{slot.Name}/{cone.GameObject.Name}: the beam widens upwards ({t.Up})");
                cones++;
            }
        }

        Assert.True(cones >= 3, $"only {cones} cones in the levels");
    }
}
