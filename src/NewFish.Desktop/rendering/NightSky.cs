using Raylib_cs;
using EngineCamera = NewFish.Platform.Rendering.Camera;
using EngineColor = NewFish.Platform.Rendering.Color;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// The sky of a dark sky colour: a gradient to a deep blue horizon rather than the day's pale one, with stars
/// and a moon fixed in the world's directions, so they stay put as the camera turns.
/// </summary>
internal static class NightSky
{
    /// <summary>Brightness of a sky colour below which it is night.</summary>
    private const float NightBelow = 0.15f;

    private const int StarCount = 140;

    private static readonly Vector3[] Stars = MakeStars();
    private static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(-0.55f, 0.5f, 0.65f));

    /// <summary>Whether a sky whose top is <paramref name="top"/> is a night sky.</summary>
    public static bool IsNight(EngineColor top) => (0.3f * top.R) + (0.59f * top.G) + (0.11f * top.B) < NightBelow;

    /// <summary>Draws the night sky when <paramref name="top"/> is a night colour; false (nothing drawn) otherwise.</summary>
    public static bool Draw(int width, int height, EngineColor top)
    {
        if (!IsNight(top))
        {
            return false;
        }

        var horizon = new EngineColor(
            MathF.Min(1f, (top.R * 1.6f) + 0.06f),
            MathF.Min(1f, (top.G * 1.6f) + 0.08f),
            MathF.Min(1f, (top.B * 1.6f) + 0.14f));
        Raylib.ClearBackground(Colors.ToRay(horizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRay(top), Colors.ToRay(horizon));
        if (EngineCamera.Main is not { } cam)
        {
            return true;
        }

        var eye = cam.Transform.Position;
        for (var i = 0; i < Stars.Length; i++)
        {
            var p = cam.WorldToScreenPoint(eye + (Stars[i] * 500f));
            if (p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X < width && p.Y < height)
            {
                var bright = (byte)(150 + ((i * 37) % 100));
                Raylib.DrawRectangle((int)p.X, (int)p.Y, i % 9 == 0 ? 2 : 1, i % 9 == 0 ? 2 : 1, new Raylib_cs.Color(bright, bright, (byte)Math.Min(255, bright + 20), (byte)255));
            }
        }

        var moon = cam.WorldToScreenPoint(eye + (MoonDirection * 500f));
        if (moon.Z > 0f)
        {
            var r = height * 0.03f;
            var at = new Vector2(moon.X, moon.Y);
            Raylib.DrawCircleV(at, r * 2.2f, new Raylib_cs.Color(200, 210, 255, 18));
            Raylib.DrawCircleV(at, r, new Raylib_cs.Color(235, 235, 220, 255));
            Raylib.DrawCircleV(at + new Vector2(r * 0.3f, -r * 0.2f), r * 0.22f, new Raylib_cs.Color(205, 205, 195, 255));
        }

        return true;
    }

    /// <summary>Directions above the horizon, the same every run (a fixed sequence, not the game's random numbers).</summary>
    private static Vector3[] MakeStars()
    {
        var stars = new Vector3[StarCount];
        uint state = 2463534242;
        float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state & 0xFFFFFF) / (float)0x1000000;
        }

        for (var i = 0; i < stars.Length; i++)
        {
            var yaw = Next() * MathF.PI * 2f;
            var up = 0.08f + (Next() * 0.9f);
            var flat = MathF.Sqrt(1f - (up * up));
            stars[i] = new Vector3(MathF.Sin(yaw) * flat, up, MathF.Cos(yaw) * flat);
        }

        return stars;
    }
}
