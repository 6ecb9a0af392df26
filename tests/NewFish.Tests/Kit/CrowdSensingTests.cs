/*
 * Checks AICharacter.Scan, which returns the nearest character noticed and a push away from
 * crowding neighbours, against ScanAll, a plain loop over KitCharacter.All. The crowd tests build
 * seeded random scenes, run some frames, change who is alive or active, and hand the crowd to
 * AssertLooksMatchAScan, which compares both answers for each active character. The last test uses
 * no reference: it runs a small fixed scene and checks that a wall blocks sight even with a
 * character standing before it.
 */
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>Looks through the crowd's grid must find what a scan of every character finds.</summary>
public sealed class CrowdSensingTests : EngineTest
{
    /// <summary>The look as a scan of every character: the reference the grid must match.</summary>
    private static (KitCharacter? Best, Vector3 Push) ScanAll(AICharacter self)
    {
        var position = self.Transform.Position;
        var forward = self.FlatForward;
        KitCharacter? best = null;
        var bestDistance = float.MaxValue;
        var push = Vector3.Zero;
        foreach (var other in KitCharacter.All)
        {
            if (ReferenceEquals(other, self))
            {
                continue;
            }

            var to = Mathx.Flat(other.Transform.Position - position);
            var d2 = to.LengthSquared();
            var spacing = self.Radius + other.Radius;
            // Overlapping living neighbours push in proportion to the overlap: with radii of 0.4
            // each and centres 0.6 apart, the push is (0.8 - 0.6) * 4 = 0.8. Characters at
            // practically the same spot are skipped, since there is no direction to divide out.
            if (!other.IsDead && d2 < spacing * spacing && d2 > 1e-8f)
            {
                var d = MathF.Sqrt(d2);
                push -= to / d * ((spacing - d) * 4f);
            }

            // The strict comparison keeps the first of two equally near characters in the order of
            // KitCharacter.All. Within MinDetectDistance no clear line of sight is needed; beyond
            // it the sight test runs last, only for a candidate that is nearer than the best and
            // can be noticed.
            if (d2 < bestDistance && self.Sensor.CanNotice(other, position, forward, self.MaxDetectDistance, self.MinDetectDistance)
                && (d2 <= self.MinDetectDistance * self.MinDetectDistance || self.Sensor.HasLineOfSight(position, other)))
            {
                best = other;
                bestDistance = d2;
            }
        }

        return (best, push);
    }

    [Theory]
    [InlineData(1, 40, 12f)]
    [InlineData(2, 120, 25f)]
    [InlineData(3, 300, 40f)]
    [InlineData(4, 60, 4f)] // packed shoulder to shoulder: every look overlaps its neighbours
    public void Every_look_of_a_random_crowd_matches_a_scan_of_every_character(int seed, int count, float spread)
    {
        // A fixed seed repeats the same scene on each run. Walls and characters draw from this one
        // sequence, so adding or reordering a draw changes everything placed after it.
        var random = new Random(seed);
        var crowd = new List<AICharacter>();
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            for (var w = 0; w < 6; w++)
            {
                // Walls across the crowd, so some looks are blocked.
                KitFixture.Solid($"Wall {w}", new Vector3(((float)random.NextDouble() - 0.5f) * spread, 1.5f, ((float)random.NextDouble() - 0.5f) * spread),
                    w % 2 == 0 ? new Vector3(6f, 3f, 0.4f) : new Vector3(0.4f, 3f, 6f));
            }

            for (var i = 0; i < count; i++)
            {
                var at = new Vector3(((float)random.NextDouble() - 0.5f) * spread, 0f, ((float)random.NextDouble() - 0.5f) * spread);
                var tag = i % 3 == 0 ? "Player" : "Guard";
                var go = CharacterBuilder.BuildAI($"AI {i}", tag, at, Color.Gray, "Player", "Guard");
                go.Transform.Rotation = Angles.Euler(0f, (float)random.NextDouble() * 360f, 0f);
                var ai = go.GetComponent<AICharacter>()!;
                // MaxDetectDistance falls between 4 and 16 and MinDetectDistance between 0 and 3,
                // so the near limit stays below the far one. Radii of 0.3 to 0.6 make two
                // characters push each other from 0.6 to 1.2 m apart, depending on the pair.
                ai.MaxDetectDistance = 4f + ((float)random.NextDouble() * 12f);
                ai.MinDetectDistance = (float)random.NextDouble() * 3f;
                ai.Radius = 0.3f + ((float)random.NextDouble() * 0.3f);
                crowd.Add(ai);
            }
        });

        for (var frame = 0; frame < 4; frame++)
        {
            Frames(5);

            // Some fall, some leave: the grid must follow.
            crowd[frame].CurrentHealth = 0f;
            crowd[frame].CheckHealth();
            // No frame runs between these changes and the comparison, so a look must already allow
            // for the character that has just died and the one just switched off. They are taken
            // from opposite ends of the list, which never meet in four rounds even with 40
            // characters.
            crowd[^(frame + 1)].GameObject.SetActive(false);
            AssertLooksMatchAScan(crowd);
        }
    }

    [Fact]
    public void Looks_match_a_scan_after_the_crowd_outgrows_the_grid_between_two_frames()
    {
        // 200 then 250 characters: the grid's per-character arrays grow again while its cell table keeps its size.
        var random = new Random(5);
        var crowd = new List<AICharacter>();
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            for (var i = 0; i < 250; i++)
            {
                var at = new Vector3(((float)random.NextDouble() - 0.5f) * 12f, 0f, ((float)random.NextDouble() - 0.5f) * 12f);
                var ai = CharacterBuilder.BuildAI($"AI {i}", "Guard", at, Color.Gray, "Guard").GetComponent<AICharacter>()!;
                crowd.Add(ai);
                // All 250 exist from the start, but the last 50 stay inactive until the first
                // comparison is done.
                ai.GameObject.SetActive(i < 200);
            }
        });

        Frames(2);
        AssertLooksMatchAScan(crowd);

        for (var i = 200; i < 250; i++)
        {
            crowd[i].GameObject.SetActive(true);
        }

        Frames(1);
        AssertLooksMatchAScan(crowd);
    }

    private static void AssertLooksMatchAScan(List<AICharacter> crowd)
    {
        foreach (var ai in crowd)
        {
            if (!ai.IsActiveAndEnabled)
            {
                continue;
            }

            var expected = ScanAll(ai);
            var actual = ai.Scan(ai.Transform.Position, ai.FlatForward, seek: true);
            Assert.Same(expected.Best, actual.Best);
            // The comparison has no tolerance. Float sums depend on the order of adding, so a look
            // that adds the same pushes in a different order can fail here by a last digit.
            Assert.Equal(expected.Push, actual.Push);
        }
    }

    [Fact]
    public void A_guard_sees_past_another_character_but_not_past_the_wall_behind_it()
    {
        KitFixture.Player(new Vector3(0f, 0f, 8f));
        var guard = KitFixture.Guard(Vector3.Zero, facing: 0f);
        GameLoop.Build(() =>
        {
            // The wall spans z 4.8 to 5.2, between the guard at 0 and the player at 8, with the
            // bystander just in front of it at 4.2. A sight test that stopped at the first body it
            // met would miss the wall.
            KitFixture.Solid("Wall", new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.4f));
            CharacterBuilder.BuildAI("Bystander", "Bystander", new Vector3(0f, 0f, 4.2f), Color.Gray, "Nobody");
        });
        Frames(30);

        Assert.Null(guard.CurrentTarget);
    }
}
