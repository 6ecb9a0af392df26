using Raylib_cs;
using NewFish.Platform.UI;

namespace NewFish.Desktop.UI;

/// <summary>
/// The screen rectangles of the HUD's shown areas (<see cref="HudArea"/>), in pixels: what the guide's arrows
/// and the characters' health bars keep off.
/// </summary>
internal static class HudRects
{
    /// <summary>Whether <paramref name="r"/> touches any shown area.</summary>
    public static bool Overlaps(Rectangle r)
    {
        var areas = HudArea.All;
        for (var i = 0; i < areas.Count; i++)
        {
            if (Pixels(areas[i], out var a) && r.X < a.X + a.Width && a.X < r.X + r.Width && r.Y < a.Y + a.Height && a.Y < r.Y + r.Height)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// How far from <paramref name="from"/> along <paramref name="direction"/> (a unit vector) a disc of
    /// <paramref name="pad"/> pixels can go, up to <paramref name="reach"/>, before it touches a shown area.
    /// </summary>
    public static float Reach(Vector2 from, Vector2 direction, float reach, float pad)
    {
        var areas = HudArea.All;
        for (var i = 0; i < areas.Count; i++)
        {
            if (!Pixels(areas[i], out var a))
            {
                continue;
            }

            // Where the ray enters the area grown by the pad (slab test); an area round the start is left alone.
            var min = new Vector2(a.X - pad, a.Y - pad);
            var max = new Vector2(a.X + a.Width + pad, a.Y + a.Height + pad);
            var enter = 0f;
            var leave = reach;
            if (Slab(from.X, direction.X, min.X, max.X, ref enter, ref leave) && Slab(from.Y, direction.Y, min.Y, max.Y, ref enter, ref leave) && enter > 0f)
            {
                reach = enter;
            }
        }

        return reach;
    }

    private static bool Slab(float start, float d, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(d) < 1e-6f)
        {
            return start >= min && start <= max;
        }

        var t0 = (min - start) / d;
        var t1 = (max - start) / d;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }

    private static bool Pixels(HudArea area, out Rectangle r)
    {
        r = default;
        if (area.GameObject.GetComponent<RectTransform>() is not { } rt)
        {
            return false;
        }

        var w = rt.WorldRect;
        var k = Canvas.Scale;
        r = new Rectangle(w.X * k, w.Y * k, w.Width * k, w.Height * k);
        return w.Width > 0f && w.Height > 0f;
    }
}
