/*
 * Builds two alike guards and holds the rig of A, left to itself, against the rig of B, which is
 * made to pose afresh on every frame. Both stand for 90 frames, receive the same disturbance, and
 * are then compared limb by limb for 60 frames. A rig that goes on skipping its pose when
 * something has changed shows up as a difference between the two.
 */
using NewFish.Platform.Animation;
using NewFish.Platform.Kit;

namespace NewFish.Tests.Kit;

/// <summary>A rig that leaves a still pose alone must leave the limbs exactly as posing them afresh would.</summary>
public sealed class CharacterRigTests : EngineTest
{
    /// <summary>
    /// Both rigs are listed in the same order, so equal indexes pair the same limb. The rig must
    /// already have every limb set.
    /// </summary>
    private static Transform[] Limbs(CharacterRig rig) =>
        [rig.Body!, rig.Head!, rig.RightHand!, rig.LeftLeg!, rig.RightLeg!, rig.LeftArm!, rig.RightArm!];

    [Theory]
    [InlineData("stands still")]
    [InlineData("has its head turned by a script")]
    [InlineData("has its body moved by a script")]
    [InlineData("starts walking")]
    [InlineData("strikes")]
    [InlineData("is struck")]
    [InlineData("crouches")]
    public void Limbs_match_a_rig_that_poses_every_frame(string what)
    {
        AICharacter? a = null;
        AICharacter? b = null;
        GameLoop.Build(() =>
        {
            KitFixture.Solid("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
            a = CharacterBuilder.BuildAI("A", "Guard", new Vector3(-2f, 0f, 0f), Color.Gray, "Player").GetComponent<AICharacter>();
            b = CharacterBuilder.BuildAI("B", "Guard", new Vector3(2f, 0f, 0f), Color.Gray, "Player").GetComponent<AICharacter>();
        });
        var rigA = a!.GetComponent<CharacterRig>()!;
        var rigB = b!.GetComponent<CharacterRig>()!;

        // B is given its body again before every frame, which makes its rig pose it afresh.
        void Frame()
        {
            rigB.Body = rigB.Body;
            Seconds(1f / 60f);
        }

        // A second and a half of standing still comes first, so the disturbance meets a rig that
        // has had time to settle into a still pose.
        for (var i = 0; i < 90; i++)
        {
            Frame();
        }

        // Both guards are changed between the same two frames, so a later difference can come only
        // from how their rigs pose. "stands still" matches no case and leaves them untouched. The
        // head and body cases write straight to the limb transforms without telling the rig.
        foreach (var who in new[] { a, b })
        {
            var rig = who.GetComponent<CharacterRig>()!;
            var animator = who.GetComponent<Animator>()!;
            switch (what)
            {
                case "has its head turned by a script":
                    rig.Head!.LocalRotation = Angles.Euler(0f, 40f, 0f);
                    break;
                case "has its body moved by a script":
                    rig.Body!.LocalPosition = new Vector3(0f, 0.3f, 0f);
                    break;
                case "starts walking":
                    who.Move(new Vector3(0f, 0f, 1f));
                    animator.SetFloat("Speed", 1f);
                    break;
                case "strikes":
                    animator.SetTrigger("Attack");
                    break;
                case "is struck":
                    who.TakeDamage(new DamageInfo(5f, null));
                    break;
                case "crouches":
                    animator.SetBool("Crouch", true);
                    break;
            }
        }

        for (var i = 0; i < 60; i++)
        {
            Frame();
            var limbsA = Limbs(rigA);
            var limbsB = Limbs(rigB);
            for (var l = 0; l < limbsA.Length; l++)
            {
                // The guards stand 4 units apart, so only local values can match. The comparison
                // has no tolerance, since a skipped pose must equal a fresh one exactly.
                Assert.Equal(limbsB[l].LocalPosition, limbsA[l].LocalPosition);
                Assert.Equal(limbsB[l].LocalRotation, limbsA[l].LocalRotation);
            }
        }
    }
}
