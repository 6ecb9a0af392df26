using Raylib_cs;
using NewFish.Desktop.Rendering;
using NewFish.Platform.Clients.Ads;
using NewFish.Platform.Minimap;
using EngineCamera = NewFish.Platform.Rendering.Camera;

namespace NewFish.Desktop.UI;

/// <summary>
/// Points the screen at the minimap's pointed icons: a marker floating over the object while it is in view,
/// an arrow at the edge of the screen, turned towards it, while it is not (behind the camera too). Both keep
/// off the HUD's areas. Drawn with
/// the minimap, so whatever hides the map (a pause, an outcome, a cut scene) hides these as well.
/// </summary>
internal static class GuideRenderer
{
    /// <summary>Height over the object's origin that the marker floats at, in metres.</summary>
    private const float MarkerHeight = 2.3f;

    /// <summary>Height of a way's corner marker: lower, as a place to walk through rather than a thing to reach.</summary>
    private const float CornerHeight = 1.4f;

    /// <summary>Distance of the edge arrows from the screen's border, in UI units.</summary>
    private const float EdgeMargin = 56f;

    /// <summary>Radius of an edge arrow with its shadow, in UI units: how far it keeps off the HUD.</summary>
    internal const float ArrowRadius = 24f;

    public static void Draw(float ui)
    {
        var cam = EngineCamera.Main;
        var icons = MinimapIcon.All;
        if (cam is null)
        {
            return;
        }

        // Bearings are taken from the player, as the minimap takes them: a point between the camera and the
        // player is behind him, not ahead.
        var from = cam.Transform.Position;
        for (var i = 0; i < icons.Count; i++)
        {
            if (icons[i].IsActiveAndEnabled && icons[i].CompareTag("Player"))
            {
                from = icons[i].Transform.Position;
                break;
            }
        }

        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon.Pointed && icon.IsActiveAndEnabled)
            {
                DrawPointer(cam, icon, from, ui);
            }
        }
    }

    private static void DrawPointer(EngineCamera cam, MinimapIcon icon, Vector3 from, float ui)
    {
        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var corner = icon.Mark == MinimapMark.Waypoint;
        var world = icon.Transform.Position + new Vector3(0f, corner ? CornerHeight : MarkerHeight, 0f);
        var color = Colors.ToRay(icon.Color);
        var shadow = new Raylib_cs.Color(0, 0, 0, 190);
        var margin = EdgeMargin * ui;

        // A banner ad along an edge would cover the arrow: the arrows keep inside what the banners leave.
        var (bannerTop, bannerBottom) = AdNetwork.BannerInsets();
        var top = margin + (bannerTop * ui);
        var bottom = height - margin - (bannerBottom * ui);
        var p = cam.WorldToScreenPoint(world);
        var pad = ArrowRadius * ui;
        if (p.Z > cam.NearClip && p.X >= margin && p.X <= width - margin && p.Y >= top && p.Y <= bottom
            && !HudRects.Overlaps(new Raylib_cs.Rectangle(p.X - pad, p.Y - pad, 2f * pad, 3f * pad)))
        {
            // In view: a bobbing diamond over the goal, a small pointer under it; a way's corner gets a ring.
            var bob = 4f * ui * MathF.Sin((float)Raylib.GetTime() * 3f);
            var at = new Vector2(p.X, p.Y + bob);
            if (corner)
            {
                Raylib.DrawRing(at, 9f * ui, 17f * ui, 0f, 360f, 32, shadow);
                Raylib.DrawRing(at, 11f * ui, 15f * ui, 0f, 360f, 32, color);
                Triangle(at + new Vector2(0f, 30f * ui), Vector2.UnitY, 11f * ui, 8f * ui, shadow, color, ui);
                return;
            }

            var size = 13f * ui;
            MinimapRenderer.Diamond(at, size + (2.5f * ui), shadow);
            MinimapRenderer.Diamond(at, size, color);
            var tip = at + new Vector2(0f, size + (12f * ui));
            Triangle(tip, Vector2.UnitY, 12f * ui, 8f * ui, shadow, color, ui);
            return;
        }

        // Out of view: the bearing on the ground plane from the way the camera looks, as the minimap shows it
        // (up the screen is ahead), whatever the camera's pitch.
        var look = cam.Transform.Forward;
        var ahead = new Vector2(look.X, look.Z);
        ahead = ahead.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(ahead);
        var toGoal = icon.Transform.Position - from;
        var flat = new Vector2(toGoal.X, toGoal.Z);
        var bearing = new Vector2(Vector2.Dot(flat, new Vector2(ahead.Y, -ahead.X)), -Vector2.Dot(flat, ahead));
        bearing = bearing.LengthSquared() < 1e-6f ? new Vector2(0f, -1f) : Vector2.Normalize(bearing);
        var edge = EdgePoint(bearing, width, height, ui);
        Raylib.DrawCircleV(edge, 22f * ui, shadow);
        Raylib.DrawRing(edge, 19f * ui, 22f * ui, 0f, 360f, 32, color);
        // An arrow: a stem from the ring's middle and a head at its rim, so the way reads whatever its angle.
        Raylib.DrawLineEx(edge - (bearing * 13f * ui), edge + (bearing * 2f * ui), 6f * ui, color);
        Triangle(edge + (bearing * 17f * ui), bearing, 16f * ui, 11f * ui, shadow, color, ui);
    }

    /// <summary>
    /// Where the edge arrow for <paramref name="bearing"/> (a unit vector on the screen, up is ahead) stands on a
    /// screen of <paramref name="width"/> by <paramref name="height"/> pixels: at the edge, inside what banner ads
    /// leave, and short of the HUD's areas along the same bearing, so the way still reads.
    /// </summary>
    internal static Vector2 EdgePoint(Vector2 bearing, float width, float height, float ui)
    {
        var margin = EdgeMargin * ui;
        var (bannerTop, bannerBottom) = AdNetwork.BannerInsets();
        var top = margin + (bannerTop * ui);
        var bottom = height - margin - (bannerBottom * ui);
        var centre = new Vector2(width * 0.5f, (top + bottom) * 0.5f);
        var half = new Vector2((width * 0.5f) - margin, (bottom - top) * 0.5f);
        var reach = MathF.Min(
            MathF.Abs(bearing.X) > 1e-4f ? half.X / MathF.Abs(bearing.X) : float.MaxValue,
            MathF.Abs(bearing.Y) > 1e-4f ? half.Y / MathF.Abs(bearing.Y) : float.MaxValue);
        return centre + (bearing * HudRects.Reach(centre, bearing, reach, ArrowRadius * ui));
    }

    /// <summary>
    /// A filled triangle with its tip at <paramref name="tip"/>, pointing along <paramref name="along"/>,
    /// <paramref name="length"/> long and twice <paramref name="halfWidth"/> wide at its base.
    /// </summary>
    private static void Triangle(Vector2 tip, Vector2 along, float length, float halfWidth, Raylib_cs.Color shadow, Raylib_cs.Color color, float ui)
    {
        var side = new Vector2(-along.Y, along.X);
        var back = tip - (along * length);
        var a = back + (side * halfWidth);
        var b = back - (side * halfWidth);
        Raylib.DrawTriangle(tip + (along * 2f * ui), b - (side * 2f * ui), a + (side * 2f * ui), shadow);
        Raylib.DrawTriangle(tip + (along * 2f * ui), a + (side * 2f * ui), b - (side * 2f * ui), shadow);
        Raylib.DrawTriangle(tip, b, a, color);
        Raylib.DrawTriangle(tip, a, b, color);
    }
}
