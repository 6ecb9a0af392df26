/*
 * Turns the enabled canvases into raylib draw calls, once per call of Draw. Draw takes the
 * canvases in sorted order, and DrawTree recurses through each transform tree, drawing an object's
 * own components before its children so that children land on top. Layout stays in canvas units
 * until ToPixels or DrawLabel applies the canvas's origin and scale. State carried between calls
 * is the text layout kept per label, the clip stack pushed and popped around scroll lists, and the
 * shape shader, which must be off before anything textured is drawn.
 */
using Raylib_cs;
using NewFish.Desktop.Rendering;
using NewFish.Platform.Minimap;
using NewFish.Platform.Rendering;
using NewFish.Platform.UI;
using EngineCamera = NewFish.Platform.Rendering.Camera;
using EngineColor = NewFish.Platform.Rendering.Color;
using EngineImage = NewFish.Platform.UI.Image;
using Transform = NewFish.Platform.Engine.Transform;

namespace NewFish.Desktop.UI;

/// <summary>
/// Draws every canvas in sorting order over the 3D view: screen canvases scaled from the 1280x720
/// reference, world canvases (health bars) at their object's projected position and scaled by distance.
/// Scroll lists clip their content. The minimap is drawn where the scene's minimap display is, else on top in a corner.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly TextureCache textures;
    private readonly ShapeShader? shapes;
    /// <summary>
    /// Keyed by object identity, so two labels with the same text keep separate layouts. Each
    /// layout owns native memory and must be disposed before its entry is dropped.
    /// </summary>
    private readonly Dictionary<Label, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> stale = new();
    /// <summary>
    /// Entries below clipDepth are in force. Each is already cut to the one beneath it, so the top
    /// entry alone is the right scissor.
    /// </summary>
    private readonly Rectangle[] clips = new Rectangle[16];
    private readonly List<Placed> world = new(32);
    private int clipDepth;

    public UiRenderer(FontSet fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        shapes = ShapeShader.Load();
    }

    /// <summary>Letter spacing for a font size in pixels.</summary>
    public static float Spacing(float size) => size / 32f;

    public void Draw(int width, int height)
    {
        // Sorting comes first because the grouping below only finds world canvases of one order
        // when they are adjacent.
        UiSystem.SortCanvases();
        var canvases = UiSystem.EnabledCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            if (canvas.Mode == CanvasMode.Screen)
            {
                DrawTree(canvas.Transform, Vector2.Zero, Canvas.Scale);
                continue;
            }

            // World canvases of one sorting order draw far to near, so near health bars cover far ones.
            world.Clear();
            var order = canvas.SortingOrder;
            // Advances the outer loop's own index over the run. A screen canvas of the same order
            // ends the run, which keeps the drawing order between the two kinds.
            for (; i < canvases.Count && canvases[i].SortingOrder == order && canvases[i].Mode == CanvasMode.World; i++)
            {
                if (canvases[i].IsActiveAndEnabled && WorldPlacement(canvases[i], height, out var origin, out var scale, out var depth)
                    && !OverHud(canvases[i], origin, scale))
                {
                    world.Add(new Placed(canvases[i], origin, scale, depth));
                }
            }

            // The inner loop stops one past the run and the outer loop adds one again: a run at 3
            // to 5 leaves i at 6, so it steps back to 5.
            i--;
            SortFarFirst(world);
            foreach (var p in world)
            {
                DrawTree(p.Canvas.Transform, p.Origin, p.Scale);
            }
        }

        // Leaves shape mode, so the minimap and whatever is drawn after the UI do not inherit the
        // shader.
        Shapes(false);
        MinimapRenderer.Draw(width);
    }

    /// <summary>Labels whose text is laid out and kept.</summary>
    public int LayoutCount => layouts.Count;

    /// <summary>Frees the text of labels that are gone (called when a scene loads).</summary>
    public void ForgetDestroyed()
    {
        stale.Clear();
        foreach (var label in layouts.Keys)
        {
            if (!label.Exists())
            {
                stale.Add(label);
            }
        }

        // Disposing comes before removal: TextLayout has no finalizer, so a layout dropped
        // undisposed would leak its buffer.
        foreach (var label in stale)
        {
            layouts[label].Dispose();
            layouts.Remove(label);
        }
    }

    /// <summary>
    /// Frees only what this object made; the fonts and textures came from the caller. Unloading the
    /// shader needs the window's graphics context to be still open.
    /// </summary>
    public void Dispose()
    {
        foreach (var l in layouts.Values)
        {
            l.Dispose();
        }

        layouts.Clear();
        shapes?.Dispose();
    }

    /// <summary>
    /// In-place insertion sort. The strict comparison keeps canvases of equal depth in their listed
    /// order; depths 5, 9, 7 become 9, 5, 7 and then 9, 7, 5.
    /// </summary>
    private static void SortFarFirst(List<Placed> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var p = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Depth < p.Depth)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = p;
        }
    }

    /// <summary>Whether a world canvas (a health bar) would draw over one of the HUD's areas: it is left out then.</summary>
    internal static bool OverHud(Canvas canvas, Vector2 origin, float scale) =>
        canvas.GameObject.GetComponent<RectTransform>() is { } rt && HudRects.Overlaps(ToPixels(rt.WorldRect, origin, scale));

    /// <summary>
    /// The out values are only meaningful when this returns true; a canvas that fails on scale has
    /// them filled in all the same.
    /// </summary>
    private static bool WorldPlacement(Canvas canvas, int height, out Vector2 origin, out float scale, out float depth)
    {
        origin = default;
        scale = 0;
        depth = 0;
        var cam = EngineCamera.Main;
        if (cam is null)
        {
            return false;
        }

        var p = cam.WorldToScreenPoint(canvas.Transform.Position);
        // With a near plane at zero or beyond, this also keeps the division by p.Z below away from
        // zero and negative depths.
        if (p.Z <= cam.NearClip || p.Z > cam.FarClip)
        {
            return false;
        }

        depth = p.Z;
        // Half the screen height over half the height seen at that depth. At 720 pixels, 60
        // degrees and 10 metres: 360 / 0.577 / 10, about 62 pixels per metre.
        var pixelsPerMetre = height * 0.5f / MathF.Tan(cam.FieldOfView * Angles.Deg2Rad * 0.5f) / p.Z;
        origin = new Vector2(p.X, p.Y);
        scale = canvas.WorldScale * canvas.Transform.LossyScale.Y * pixelsPerMetre;
        return scale > 0.01f;
    }

    /// <summary>
    /// Origin and scale pass down unchanged, because each WorldRect is already relative to the
    /// canvas and not to the parent. An inactive or destroyed object hides its whole subtree.
    /// </summary>
    private void DrawTree(Transform t, Vector2 origin, float scale)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var comps = go.Components;
        ScrollList? list = null;
        // Null while the ring is hidden, so no button matches in the switch below.
        var focused = UiSystem.FocusRingShown ? UiSystem.Focused : null;
        var ringed = false;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case EngineImage { Enabled: true } image:
                    DrawImage(image, origin, scale);
                    break;
                case Label { Enabled: true } label:
                    DrawLabel(label, origin, scale);
                    break;
                case ScrollList { Enabled: true } s:
                    list = s;
                    break;
                case Button b when ReferenceEquals(b, focused):
                    ringed = true;
                    break;
                // Must stay ahead of the next case, which would match the same view. Returning
                // here is balanced, since no clip has been pushed yet.
                case MinimapView { Enabled: true, Suppressed: true }:
                    // Held off the screen (a cut scene): its caption goes with it.
                    return;
                case MinimapView { Enabled: true } map when map.GameObject.GetComponent<RectTransform>() is { } mrt:
                    var at = ToPixels(mrt.WorldRect, origin, scale);
                    Shapes(false);
                    GuideRenderer.Draw(Canvas.Scale);
                    // Centre and half the shorter side, so the map stays inside its rectangle: 200
                    // by 160 gives a radius of 80.
                    MinimapRenderer.DrawAt(new Vector2(at.X + (at.Width * 0.5f), at.Y + (at.Height * 0.5f)), MathF.Min(at.Width, at.Height) * 0.5f);
                    break;
            }
        }

        // Clipping starts after the list's own graphics, so it affects only what follows. PushClip
        // is tested last, so true means exactly one pop is owed.
        var clipped = list is not null && go.GetComponent<RectTransform>() is { } lrt && PushClip(ToPixels(lrt.WorldRect, origin, scale));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], origin, scale);
        }

        // Drawn after the children so they cannot cover the ring.
        if (ringed && go.GetComponent<RectTransform>() is { } frt)
        {
            Shapes(true);
            DrawFocusRing(ToPixels(frt.WorldRect, origin, scale), scale);
        }

        if (clipped)
        {
            PopClip();
        }
    }

    /// <summary>The selection: a bright outline with a dark edge outside, clear on light and dark screens alike.</summary>
    private static void DrawFocusRing(Rectangle r, float scale)
    {
        var gap = 5f * scale;
        // Never thinner than 2 pixels: at scale 0.4 the 4 units would be only 1.6. The outer
        // rectangle grows by this same width, which puts the dark line just outside the bright
        // one.
        var width = MathF.Max(2f, 4f * scale);
        var inner = new Rectangle(r.X - gap, r.Y - gap, r.Width + (2 * gap), r.Height + (2 * gap));
        var outer = new Rectangle(inner.X - width, inner.Y - width, inner.Width + (2 * width), inner.Height + (2 * width));
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.25f, 8, width, new Raylib_cs.Color(10, 12, 16, 230));
        Raylib.DrawRectangleRoundedLinesEx(inner, 0.25f, 8, width, new Raylib_cs.Color(255, 236, 120, 255));
    }

    private static Rectangle ToPixels(in UiRect r, Vector2 origin, float scale) =>
        new(origin.X + (r.X * scale), origin.Y + (r.Y * scale), r.Width * scale, r.Height * scale);

    private void DrawImage(EngineImage image, Vector2 origin, float scale)
    {
        if (image.Rect is not { } rt)
        {
            return;
        }

        var color = Colors.ToRay(image.Color, Tint(image));
        if (color.A == 0)
        {
            return;
        }

        var dest = ToPixels(rt.WorldRect, origin, scale);
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.Sprite is { } sprite)
        {
            var tex = textures.Get(sprite.Texture);
            if (image.Fit == ImageFit.PreserveAspect && sprite.Width > 0 && sprite.Height > 0)
            {
                // The smaller ratio fits both sides: a 64x32 sprite in a 100x100 box gets 1.5625,
                // so it is drawn 100x50 and moved down 25.
                var k = MathF.Min(dest.Width / sprite.Width, dest.Height / sprite.Height);
                var w = sprite.Width * k;
                var h = sprite.Height * k;
                dest = new Rectangle(dest.X + ((dest.Width - w) / 2), dest.Y + ((dest.Height - h) / 2), w, h);
            }

            // Source and destination are cut by the same fraction, so a partial fill crops the
            // right side instead of squeezing the picture. It follows the aspect fit, which needs
            // the full width.
            var src = new Rectangle(sprite.X, sprite.Y, sprite.Width * fill, sprite.Height);
            dest.Width *= fill;
            Shapes(false);
            Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, color);
            return;
        }

        dest.Width *= fill;
        if (dest.Width <= 0 || dest.Height <= 0)
        {
            return;
        }

        Shapes(true);
        if (image.Roundness > 0)
        {
            // Doubling means a roundness of 0.5 already reaches raylib's maximum of 1.
            Raylib.DrawRectangleRounded(dest, Math.Clamp(image.Roundness * 2f, 0f, 1f), 8, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color);
        }
    }

    private void DrawLabel(Label label, Vector2 origin, float scale)
    {
        if (label.Rect is not { } rt || label.Text is not { Length: > 0 } text || label.Color.A <= 0)
        {
            return;
        }

        var r = rt.WorldRect;
        var size = label.FontSize;
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }

        // Size and width are compared in canvas units, so a change of scale alone does not rebuild
        // the layout.
        if (!layout.Fits(text, size, r.Width))
        {
            layout.Build(fonts.Font, text, size, r.Width);
        }

        var lineHeight = size * 1.15f;
        var total = layout.LineCount * lineHeight;
        // Size 20 with two lines is 46 high, so in a 100-high rectangle the text starts 27 down.
        // Text taller than the rectangle overflows equally above and below.
        var y = label.VerticalCenter ? r.Y + ((r.Height - total) / 2) : r.Y;
        var color = Colors.ToRay(label.Color);
        var px = size * scale;
        for (var i = 0; i < layout.LineCount; i++)
        {
            var w = layout.LineWidth(i);
            var x = label.Alignment switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - w,
                _ => r.X + ((r.Width - w) / 2),
            };
            var pos = new Vector2(origin.X + (x * scale), origin.Y + ((y + (i * lineHeight) + ((lineHeight - size) / 2)) * scale));
            Shapes(false);
            // Spacing is proportional to size, so the spacing at the scaled size matches the
            // widths measured unscaled.
            Raylib.DrawTextEx(fonts.Font, layout.Line(i), pos, px, Spacing(px), color);
        }
    }

    /// <summary>
    /// Does nothing when the shader failed to load; shapes then go through raylib's own.
    /// </summary>
    private void Shapes(bool on) => shapes?.Use(on);

    /// <summary>The tint a button gives this graphic: its own object's button, or a parent's that targets it.</summary>
    private static EngineColor Tint(Graphic g)
    {
        var own = g.GameObject.GetComponent<Button>();
        if (own is not null && (own.TargetGraphic is null || ReferenceEquals(own.TargetGraphic, g)))
        {
            return own.CurrentTint;
        }

        // Only the direct parent is asked, and it must name this graphic as its target; a parent
        // button with no target tints nothing here.
        var parent = g.Transform.Parent?.GameObject.GetComponent<Button>();
        return parent is not null && ReferenceEquals(parent.TargetGraphic, g) ? parent.CurrentTint : EngineColor.White;
    }

    /// <summary>
    /// When the stack is full it returns false: the content is drawn under the enclosing clip and
    /// the caller must not pop.
    /// </summary>
    private bool PushClip(Rectangle r)
    {
        if (clipDepth >= clips.Length)
        {
            return false;
        }

        if (clipDepth > 0)
        {
            var p = clips[clipDepth - 1];
            var x0 = MathF.Max(p.X, r.X);
            var y0 = MathF.Max(p.Y, r.Y);
            var x1 = MathF.Min(p.X + p.Width, r.X + r.Width);
            var y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
            // Spans 0 to 100 and 80 to 150 leave 80 to 100. Rectangles that do not meet get size
            // zero, never negative, so nothing shows.
            r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }

        clips[clipDepth++] = r;
        Scissor(r);
        return true;
    }

    private void PopClip()
    {
        clipDepth--;
        if (clipDepth > 0)
        {
            // Raylib holds a single scissor rectangle, so the enclosing one has to be set again.
            Scissor(clips[clipDepth - 1]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private readonly record struct Placed(Canvas Canvas, Vector2 Origin, float Scale, float Depth);
}
