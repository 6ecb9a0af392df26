/*
 * Tests ViewVolume's culling against a view test worked out independently in camera space. The
 * first test strews random boxes round a turned camera and searches the skipped ones for a point
 * in view; the second places one long wall where the sphere test and the box test must disagree.
 * Both use the same aspect ratio.
 */
using NewFish.Desktop.Rendering;
using EngineCamera = NewFish.Platform.Rendering.Camera;

namespace NewFish.Tests.Desktop;

/// <summary>The view volume's box test skips only boxes that no part of lies in the camera's view.</summary>
public sealed class ViewVolumeTests : EngineTest
{
    private const float Aspect = 16f / 9f;

    private static EngineCamera Camera()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(2f, 3f, -4f);
        go.Transform.LookAt(new Vector3(-3f, 0.5f, 8f));
        var cam = go.AddComponent<EngineCamera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 80f;
        return cam;
    }

    [Fact]
    public void A_box_with_any_point_in_view_is_seen()
    {
        var cam = Camera();
        var view = new ViewVolume(cam, Aspect);
        // Half of the 60 degree field of view set in Camera(); the two must change together. At
        // depth 10 the view reaches about 5.77 up and 10.26 sideways.
        var tanY = MathF.Tan(30f * Angles.Deg2Rad);
        var toLocal = Quaternion.Inverse(cam.Transform.Rotation);
        // The fixed seed gives the same boxes on each run, so a failure can be repeated.
        var random = new Random(11);
        var culled = 0;
        for (var n = 0; n < 400; n++)
        {
            var centre = cam.Transform.Position + new Vector3(Next(random, 60f), Next(random, 20f), Next(random, 60f));
            var half = new Vector3(0.1f + (random.NextSingle() * 12f), 0.1f + (random.NextSingle() * 3f), 0.1f + (random.NextSingle() * 0.4f));
            var min = centre - half;
            var max = centre + half;
            var seen = view.SeesBox(min, max);
            culled += seen ? 0 : 1;
            // Only a skipped box is searched, on a grid of 7 x 7 x 7 points that includes its
            // corners and faces. A box reported as seen needs no proof, since the volume may err
            // on that side.
            for (var i = 0; i <= 6 && !seen; i++)
            {
                for (var j = 0; j <= 6; j++)
                {
                    for (var k = 0; k <= 6; k++)
                    {
                        var p = Vector3.Transform(min + ((max - min) * new Vector3(i, j, k) / 6f) - cam.Transform.Position, toLocal);
                        var inside = p.Z > 0f && p.Z < cam.FarClip && MathF.Abs(p.Y) <= p.Z * tanY && MathF.Abs(p.X) <= p.Z * tanY * Aspect;
                        Assert.False(inside, $"box {min}..{max} skipped, its point {p} (camera space) is in view");
                    }
                }
            }
        }

        // The boxes are strewn all round the camera: most lie out of view.
        Assert.True(culled > 150, $"only {culled} of 400 boxes skipped");
    }

    [Fact]
    public void A_long_wall_beside_the_view_is_skipped_though_its_sphere_reaches_in()
    {
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(0f, 1.7f, 0f);
        var cam = go.AddComponent<EngineCamera>();
        var view = new ViewVolume(cam, Aspect);

        // 30 m long and 20 m to the left of a camera that looks along it: its sphere, 15 m in radius, reaches into the view.
        var min = new Vector3(-20f, 0f, -15f);
        var max = new Vector3(-19.6f, 4f, 15f);
        Assert.True(view.Sees((min + max) / 2, Vector3.Distance(min, max) / 2));
        Assert.False(view.SeesBox(min, max));
        // Moved 25 m forward the wall spans z 10 to 40; its far end lies only about 27 degrees off
        // the axis.
        Assert.True(view.SeesBox(min + new Vector3(0f, 0f, 25f), max + new Vector3(0f, 0f, 25f)));
    }

    private static float Next(Random random, float spread) => (random.NextSingle() - 0.5f) * 2f * spread;
}
