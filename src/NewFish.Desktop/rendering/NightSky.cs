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

    /// <summary>The colour a night sky whose top is <paramref name="top"/> fades to at the horizon.</summary>
    public static EngineColor Horizon(EngineColor top) => new(
        MathF.Min(1f, (top.R * 1.6f) + 0.06f),
        MathF.Min(1f, (top.G * 1.6f) + 0.08f),
        MathF.Min(1f, (top.B * 1.6f) + 0.14f));

    /// <summary>
    /// Draws the night sky when <paramref name="top"/> is a night colour, as a background over the whole
    /// picture; false (nothing drawn) otherwise. Used only where the sky cannot be drawn after the meshes.
    /// </summary>
    public static bool Draw(int width, int height, EngineColor top)
    {
        if (!IsNight(top))
        {
            return false;
        }

        var horizon = Horizon(top);
        Raylib.ClearBackground(Colors.ToRay(horizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRay(top), Colors.ToRay(horizon));
        DrawLights(width, height, null);
        return true;
    }

    /// <summary>
    /// The stars and the moon over a picture <paramref name="width"/> by <paramref name="height"/>, in 2D mode.
    /// With a <paramref name="depth"/> (raylib's 2D z, see <see cref="PlainPasses.SkyDepth"/>) they are drawn
    /// there with the depth test, after the meshes, over the sky's pixels only.
    /// </summary>
    public static void DrawLights(int width, int height, float? depth)
    {
        if (EngineCamera.Main is not { } cam)
        {
            return;
        }

        // The camera places points on the window; the picture may be drawn smaller and stretched over it.
        var sx = width / (float)Math.Max(1, Screen.Width);
        var sy = height / (float)Math.Max(1, Screen.Height);
        var z = depth ?? 0f;
        if (depth is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
        }

        var eye = cam.Transform.Position;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < Stars.Length; i++)
        {
            var p = cam.WorldToScreenPoint(eye + (Stars[i] * 500f));
            var x = (int)(p.X * sx);
            var y = (int)(p.Y * sy);
            if (p.Z > 0f && p.X >= 0f && p.Y >= 0f && x < width && y < height)
            {
                var bright = (byte)(150 + ((i * 37) % 100));
                var size = i % 9 == 0 ? 2 : 1;
                Rlgl.Color4ub(bright, bright, (byte)Math.Min(255, bright + 20), 255);
                Rlgl.Vertex3f(x, y, z);
                Rlgl.Vertex3f(x, y + size, z);
                Rlgl.Vertex3f(x + size, y + size, z);
                Rlgl.Vertex3f(x + size, y, z);
            }
        }

        Rlgl.End();
        var moon = cam.WorldToScreenPoint(eye + (MoonDirection * 500f));
        if (moon.Z > 0f)
        {
            var r = height * 0.03f;
            var at = new Vector2(moon.X * sx, moon.Y * sy);
            Disc(at, r * 2.2f, new Raylib_cs.Color(200, 210, 255, 18), z);
            Disc(at, r, new Raylib_cs.Color(235, 235, 220, 255), z);
            Disc(at + new Vector2(r * 0.3f, -r * 0.2f), r * 0.22f, new Raylib_cs.Color(205, 205, 195, 255), z);
        }

        if (depth is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
        }
    }

    private static void Disc(Vector2 centre, float radius, Raylib_cs.Color c, float z)
    {
        const int Segments = 48;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            var a1 = (i + 1) * MathF.Tau / Segments;
            Rlgl.Vertex3f(centre.X, centre.Y, z);
            Rlgl.Vertex3f(centre.X + (MathF.Cos(a1) * radius), centre.Y + (MathF.Sin(a1) * radius), z);
            Rlgl.Vertex3f(centre.X + (MathF.Cos(a0) * radius), centre.Y + (MathF.Sin(a0) * radius), z);
        }

        Rlgl.End();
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
