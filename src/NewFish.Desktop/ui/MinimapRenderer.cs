using Raylib_cs;
using NewFish.Desktop.Rendering;
using NewFish.Platform.Minimap;
using NewFish.Platform.UI;
using EngineCamera = NewFish.Platform.Rendering.Camera;

namespace NewFish.Desktop.UI;

/// <summary>
/// The minimap: a round top-down view centred on the player's icon (else the camera) and turned with the
/// camera so "up" is the way it looks, drawn while any icon is live. A scene with a minimap display gets it in the
/// display's rectangle, in its place among the UI (later panels cover it); other scenes get it in the top-right
/// corner, over the UI.
/// </summary>
internal static class MinimapRenderer
{
    /// <summary>Metres from the centre to the rim.</summary>
    public const float Range = 40f;

    private const float Radius = 95f;
    private const float Margin = 20f;

    /// <summary>The corner map of a scene without a display.</summary>
    public static void Draw(int width)
    {
        if (!MinimapView.Any)
        {
            var ui = Canvas.Scale;
            DrawAt(new Vector2(width - ((Margin + Radius) * ui), (Margin + Radius) * ui), Radius * ui);
        }
    }

    /// <summary>The map as a circle of <paramref name="radius"/> pixels around <paramref name="centre"/>.</summary>
    public static void DrawAt(Vector2 centre, float radius)
    {
        var icons = MinimapIcon.All;
        if (icons.Count == 0)
        {
            return;
        }

        var ui = Canvas.Scale;
        var cam = EngineCamera.Main;
        MinimapIcon? player = null;
        for (var i = 0; i < icons.Count; i++)
        {
            if (icons[i].IsActiveAndEnabled && icons[i].CompareTag("Player"))
            {
                player = icons[i];
                break;
            }
        }

        var middle = player?.Transform.Position ?? cam?.Transform.Position ?? Vector3.Zero;
        var forward = cam is null ? Vector3.UnitZ : cam.Transform.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        flat = flat.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(flat);
        var right = new Vector2(flat.Y, -flat.X);
        var k = radius / Range;

        Raylib.DrawCircleV(centre, radius + (3 * ui), new Raylib_cs.Color(230, 230, 230, 200));
        Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(20, 28, 36, 190));
        Raylib.DrawCircleLinesV(centre, radius * 0.5f, new Raylib_cs.Color(255, 255, 255, 40));
        // The ways to goals round walls under everything else.
        for (var i = 0; i < icons.Count; i++)
        {
            if (icons[i].IsActiveAndEnabled && icons[i].Route is { Count: > 0 } route)
            {
                DrawRoute(route, icons[i], middle, flat, right, centre, k, radius, ui);
            }
        }

        // Dots first, then the marks of goals and targets over them, then the player over everything.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                if (!icon.IsActiveAndEnabled || ReferenceEquals(icon, player) || (icon.Mark == MinimapMark.Dot) != (pass == 0))
                {
                    continue;
                }

                DrawIcon(icon, middle, flat, right, centre, k, radius, ui);
            }
        }

        if (player is not null)
        {
            DrawIcon(player, middle, flat, right, centre, k, radius, ui);
        }
    }

    /// <summary>A dotted line from the map's middle (the player) through the route's corners to the icon, inside the rim.</summary>
    private static void DrawRoute(IReadOnlyList<Vector3> route, MinimapIcon icon, Vector3 middle, Vector2 forward, Vector2 right, Vector2 centre, float k, float radius, float ui)
    {
        var color = Colors.ToRay(icon.Color);
        var gap = 7f * ui;
        var dot = MathF.Max(1.5f, 1.8f * ui);
        var from = Vector2.Zero;
        var carry = gap * 0.5f;
        for (var i = 0; i <= route.Count; i++)
        {
            var to = MapOffset(i < route.Count ? route[i] : icon.Transform.Position, middle, forward, right, k);
            var leg = to - from;
            var length = leg.Length();
            var along = carry;
            for (; along < length; along += gap)
            {
                var p = from + (leg * (along / length));
                if (p.Length() > radius - dot)
                {
                    return;
                }

                Disc(centre + p, dot, color);
            }

            carry = along - length;
            from = to;
        }
    }

    /// <summary>Where a world position shows on the map, from its middle, before pinning to the rim.</summary>
    private static Vector2 MapOffset(Vector3 at, Vector3 middle, Vector2 forward, Vector2 right, float k)
    {
        var d = at - middle;
        var flat = new Vector2(d.X, d.Z);
        return new Vector2(Vector2.Dot(flat, right), -Vector2.Dot(flat, forward)) * k;
    }

    private static void DrawIcon(MinimapIcon icon, Vector3 middle, Vector2 forward, Vector2 right, Vector2 centre, float k, float radius, float ui)
    {
        var p = MapOffset(icon.Transform.Position, middle, forward, right, k);
        var dot = MathF.Max(2f, icon.Size * 0.5f * ui);
        if (p.Length() > radius - dot)
        {
            // Beyond the range: pinned to the rim, so the direction still shows.
            p = Vector2.Normalize(p) * (radius - dot);
        }

        var at = centre + p;
        var color = Colors.ToRay(icon.Color);
        switch (icon.Mark)
        {
            case MinimapMark.Goal:
                // A diamond in a pulsing ring: no dot on the map looks like it.
                var pulse = 1f + (0.25f * MathF.Sin((float)Raylib.GetTime() * 5f));
                Raylib.DrawRing(at, dot * 1.3f * pulse, (dot * 1.3f * pulse) + (2f * ui), 0f, 360f, 24, color);
                Diamond(at, dot + (1.5f * ui), new Raylib_cs.Color(0, 0, 0, 200));
                Diamond(at, dot, color);
                break;
            case MinimapMark.Waypoint:
                Raylib.DrawRing(at, dot - (1f * ui), dot + (1.5f * ui), 0f, 360f, 20, new Raylib_cs.Color(0, 0, 0, 200));
                Raylib.DrawRing(at, dot - (0.5f * ui), dot + (0.5f * ui), 0f, 360f, 20, color);
                break;
            case MinimapMark.Target:
                Raylib.DrawRing(at, dot + (2f * ui), dot + (4f * ui), 0f, 360f, 24, color);
                Disc(at, dot * 0.6f, color);
                break;
            default:
                Disc(at, dot + ui, new Raylib_cs.Color(0, 0, 0, 160));
                Disc(at, dot, color);
                break;
        }
    }

    /// <summary>A filled diamond (a square on its corner) reaching <paramref name="size"/> pixels from its centre.</summary>
    internal static void Diamond(Vector2 c, float size, Raylib_cs.Color color)
    {
        var top = c - new Vector2(0f, size);
        var bottom = c + new Vector2(0f, size);
        var left = c - new Vector2(size, 0f);
        var rightCorner = c + new Vector2(size, 0f);
        Raylib.DrawTriangle(top, left, bottom, color);
        Raylib.DrawTriangle(top, bottom, rightCorner, color);
    }

    /// <summary>
    /// A filled circle with as many sides as its size needs: a dot a few pixels wide looks the same with a dozen
    /// sides as with the 36 of a full circle, and a crowd's two hundred icons are then a sixth of the corners.
    /// </summary>
    private static void Disc(Vector2 centre, float radius, Raylib_cs.Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Sides(radius), color);

    /// <summary>Sides of a circle of <paramref name="radius"/> pixels: its rim strays from a true circle by under a quarter pixel.</summary>
    internal static int Sides(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - (0.25f / MathF.Max(radius, 0.25f)))), 8, 36);
}
