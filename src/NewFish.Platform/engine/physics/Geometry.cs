/*
 * Answers the exact shape questions Physics asks once its grids have picked candidates: do two
 * solids overlap, how must a capsule move to get clear, and where does a ray first meet a solid. A
 * capsule is handled as a core segment with a radius, so its overlap and push-out tests come down
 * to a closest distance compared with radii. Tests against a box first bring points into the box's
 * own frame, where the box is just three ranges, and turn resulting normals back to world space.
 * Nothing is stored between calls; results leave through return values and out or ref parameters.
 * Overlaps and Penetration reject on world bounds first, so a shape's Bounds must match its other
 * fields.
 */
namespace NewFish.Platform.Engine;

/// <summary>Narrow-phase tests between capsules (spheres included) and oriented boxes, and ray casts against them.</summary>
internal static class Geometry
{
    /// <summary>
    /// Serves both as a squared length below which a segment counts as a point and as the direction
    /// component below which a line counts as parallel to a slab.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>
    /// Projects p onto the line and clamps to the ends. For a = (0,0,0), b = (4,0,0) and p =
    /// (6,1,0), the ratio is 24/16 = 1.5, clamped to 1, giving b.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // A sphere is a capsule whose two ends coincide; without this exit the division below
        // would be by zero.
        if (len2 < Epsilon)
        {
            return a;
        }

        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    /// <summary>Closest points of two segments.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        // Either segment may shrink to a point. A point has no direction to solve for, so its
        // parameter stays 0 and only the other segment, if it has length, gets a projection.
        if (a <= Epsilon && e <= Epsilon)
        {
            s = 0;
            t = 0;
        }
        else if (a <= Epsilon)
        {
            s = 0;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Equals a * e times the squared sine of the angle between the segments, so it
                // nears zero when they are parallel. Then s starts at 0 and t is fitted to it.
                var denom = (a * e) - (b * b);
                s = denom > Epsilon ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // t was solved for a clamped s but may itself fall off the second segment. Pinning
                // it to an end moves the target, so s must be projected again onto that end: p2
                // here, q2 in the other branch.
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        c1 = p1 + (d1 * s);
        c2 = p2 + (d2 * t);
    }

    /// <summary>
    /// Closest points of a segment and a box, both in the box's frame (box centred at the origin).
    /// Returns the squared distance; 0 when the segment enters the box.
    /// </summary>
    public static float ClosestSegmentBoxLocal(Vector3 a, Vector3 b, Vector3 half, out Vector3 onSegment, out Vector3 onBox)
    {
        // Handled first because the loop below finds a pair of points but not where the segment
        // enters; here both points become the entry point and the distance is exactly 0.
        if (SegmentHitsBoxLocal(a, b, half, out var tHit))
        {
            onSegment = a + ((b - a) * tHit);
            onBox = onSegment;
            return 0f;
        }

        // Alternating projection between two convex sets walks down to their closest pair.
        var s = ClosestOnSegment(Vector3.Zero, a, b);
        var q = Vector3.Clamp(s, -half, half);
        // Each round takes the segment point nearest the box point, then the box point nearest
        // that. It stops once the segment point moves less than 1e-5 units, or after 16 rounds, so
        // the result is a close approximation.
        for (var i = 0; i < 16; i++)
        {
            var next = ClosestOnSegment(q, a, b);
            var moved = (next - s).LengthSquared();
            s = next;
            q = Vector3.Clamp(s, -half, half);
            if (moved < 1e-10f)
            {
                break;
            }
        }

        onSegment = s;
        onBox = q;
        return (s - q).LengthSquared();
    }

    /// <summary>Slab clip of a segment against a box in its frame; the first parameter inside, if any.</summary>
    private static bool SegmentHitsBoxLocal(Vector3 a, Vector3 b, Vector3 half, out float tEnter)
    {
        var d = b - a;
        // The range starts as the whole segment and each axis narrows it. From x = -3 to x = 1
        // against a half size of 1, the X slab gives 2/4 = 0.5 to 4/4 = 1, so entry is at 0.5,
        // where x = -1. A segment starting inside yields 0.
        var t0 = 0f;
        var t1 = 1f;
        tEnter = 0;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = a[axis];
            var dir = d[axis];
            var h = half[axis];
            // Parallel to this pair of faces: the segment is between them for its whole length or
            // not at all, and dividing by dir would blow up.
            if (MathF.Abs(dir) < Epsilon)
            {
                if (o < -h || o > h)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / dir;
            var ta = (-h - o) * inv;
            var tb = (h - o) * inv;
            if (ta > tb)
            {
                (ta, tb) = (tb, ta);
            }

            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
            {
                return false;
            }
        }

        tEnter = t0;
        return true;
    }

    /// <summary>
    /// Capsule tests compare strictly, so a capsule that only touches another solid does not
    /// overlap it. The order of the arguments does not matter.
    /// </summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
            var r = a.Radius + b.Radius;
            return (c1 - c2).LengthSquared() < r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            return BoxesOverlap(a, b);
        }

        // The kinds differ from here on, so one argument is the capsule and the other the box,
        // whichever came first. Comparing a box-frame distance with the world radius relies on
        // ToLocal keeping lengths.
        ref readonly var cap = ref a.Kind == ShapeKind.Capsule ? ref a : ref b;
        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        var d2 = ClosestSegmentBoxLocal(box.ToLocal(cap.P0), box.ToLocal(cap.P1), box.Half, out _, out _);
        return d2 < cap.Radius * cap.Radius;
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes and the nine edge cross products).</summary>
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Entry i * 3 + j is the part of b's axis j that lies along a's axis i, which lets every
        // later test work from plain numbers in a's frame.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> ha = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> hb = [b.Half.X, b.Half.Y, b.Half.Z];
        var aAxes = (a.AxisX, a.AxisY, a.AxisZ);
        var bAxes = (b.AxisX, b.AxisY, b.AxisZ);
        for (var i = 0; i < 3; i++)
        {
            var ai = Axis(aAxes, i);
            for (var j = 0; j < 3; j++)
            {
                r[(i * 3) + j] = Vector3.Dot(ai, Axis(bAxes, j));
                // The small padding matters when edges are nearly parallel: their cross product is
                // almost zero, and rounding alone could otherwise look like a gap.
                absR[(i * 3) + j] = MathF.Abs(r[(i * 3) + j]) + 1e-6f;
            }
        }

        var tw = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(tw, a.AxisX), Vector3.Dot(tw, a.AxisY), Vector3.Dot(tw, a.AxisZ)];

        for (var i = 0; i < 3; i++)
        {
            // The reach of b along a's axis i. Two aligned boxes of half size 1 with centres 3
            // apart on X give 3 > 1 + 1, a gap, so they are separate.
            var rb = (hb[0] * absR[i * 3]) + (hb[1] * absR[(i * 3) + 1]) + (hb[2] * absR[(i * 3) + 2]);
            if (MathF.Abs(t[i]) > ha[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = (ha[0] * absR[j]) + (ha[1] * absR[3 + j]) + (ha[2] * absR[6 + j]);
            // The centre offset was measured along a's axes; this re-expresses it along b's axis
            // j.
            var tj = (t[0] * r[j]) + (t[1] * r[3 + j]) + (t[2] * r[6 + j]);
            if (MathF.Abs(tj) > ra + hb[j])
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // The axis tested is a's axis i crossed with b's axis j. It is perpendicular to both,
            // so those two half sizes drop out and only the other two of each box count. It is not
            // normalised, which is harmless because both sides of the comparison scale alike.
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = (ha[i1] * absR[(i2 * 3) + j]) + (ha[i2] * absR[(i1 * 3) + j]);
                var rb = (hb[j1] * absR[(i * 3) + j2]) + (hb[j2] * absR[(i * 3) + j1]);
                var tl = (t[i2] * r[(i1 * 3) + j]) - (t[i1] * r[(i2 * 3) + j]);
                if (MathF.Abs(tl) > ra + rb)
                {
                    return false;
                }
            }
        }

        // For convex boxes, finding no gap on these 15 axes proves that they overlap.
        return true;
    }

    private static Vector3 Axis((Vector3 X, Vector3 Y, Vector3 Z) axes, int i) => i switch
    {
        0 => axes.X,
        1 => axes.Y,
        _ => axes.Z,
    };

    /// <summary>
    /// How far and which way a capsule must move to leave another solid. The normal points from the
    /// solid towards the capsule.
    /// </summary>
    public static bool Penetration(in WorldShape capsule, in WorldShape other, out Vector3 normal, out float depth)
    {
        normal = Vector3.Zero;
        depth = 0;
        if (!capsule.Bounds.Intersects(other.Bounds))
        {
            return false;
        }

        if (other.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(capsule.P0, capsule.P1, other.P0, other.P1, out var c1, out var c2);
            var sum = capsule.Radius + other.Radius;
            var d = c1 - c2;
            var len2 = d.LengthSquared();
            if (len2 >= sum * sum)
            {
                return false;
            }

            var len = MathF.Sqrt(len2);
            // When the core segments meet, the difference has no usable direction, so one is
            // chosen from the centres. Radii 0.5 and 0.4 with cores 0.7 apart give a depth of 0.2.
            normal = len > 1e-5f ? d / len : FallbackNormal(capsule.Center - other.Center);
            depth = sum - len;
            return true;
        }

        var a = other.ToLocal(capsule.P0);
        var b = other.ToLocal(capsule.P1);
        var dist2 = ClosestSegmentBoxLocal(a, b, other.Half, out var onSeg, out var onBox);
        var r = capsule.Radius;
        if (dist2 >= r * r)
        {
            return false;
        }

        // Below about 1e-5 units the difference is too short to give a reliable direction, so the
        // core counts as inside the box.
        if (dist2 > 1e-10f)
        {
            var dist = MathF.Sqrt(dist2);
            normal = other.ToWorldDirection((onSeg - onBox) / dist);
            depth = r - dist;
            return true;
        }

        // The core segment is inside the box: leave through the nearest face.
        var best = float.MaxValue;
        var bestLocal = Vector3.UnitY;
        for (var axis = 0; axis < 3; axis++)
        {
            var h = other.Half[axis];
            // Distance that carries even the lowest end past the positive face with the radius to
            // spare; down mirrors it for the negative face. With h = 2, both ends at 1.5 and r =
            // 0.5, up is 1 and down is 4, so the positive face wins.
            var up = h - MathF.Min(a[axis], b[axis]) + r;
            var down = MathF.Max(a[axis], b[axis]) + h + r;
            if (up < best)
            {
                best = up;
                bestLocal = Unit(axis, 1f);
            }

            if (down < best)
            {
                best = down;
                bestLocal = Unit(axis, -1f);
            }
        }

        normal = other.ToWorldDirection(bestLocal);
        depth = best;
        return true;
    }

    private static Vector3 Unit(int axis, float sign) => axis switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };

    /// <summary>
    /// Prefers a level push, so crossing capsules part sideways; only when one centre is almost
    /// straight above the other does it answer up.
    /// </summary>
    private static Vector3 FallbackNormal(Vector3 d)
    {
        var flat = new Vector3(d.X, 0, d.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitY;
    }

    /// <summary>First hit of a ray (unit direction) on a solid, ignoring solids that contain the origin.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // The helpers write these only on a hit, so a miss leaves both at zero.
        distance = 0;
        normal = Vector3.Zero;
        return s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, ref distance, ref normal)
            : RayCapsule(s, origin, dir, maxDistance, ref distance, ref normal);
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var o = s.ToLocal(origin);
        // A direction is only rotated into the box's frame, never shifted by its centre. Its
        // length stays 1, so the slab parameters are world distances.
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var h = s.Half[axis];
            if (MathF.Abs(d[axis]) < Epsilon)
            {
                if (o[axis] < -h || o[axis] > h)
                {
                    return false;
                }

                continue;
            }

            var inv = 1f / d[axis];
            var t1 = (-h - o[axis]) * inv;
            var t2 = (h - o[axis]) * inv;
            // Travelling up an axis enters through the negative face, whose normal points back at
            // -1; the swap below means travelling down, so the sign flips.
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            // The ray is inside only after entering every slab, so the last one entered names the
            // face that was hit.
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = axis;
                enterSign = sign;
            }

            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        // A negative entry means the box is behind or holds the origin, and both count as a miss.
        // An origin lying on a face with the ray heading in gives a hit at distance 0.
        if (enterAxis < 0 || tMin < 0 || tMin > maxDistance)
        {
            return false;
        }

        distance = tMin;
        normal = s.ToWorldDirection(Unit(enterAxis, enterSign));
        return true;
    }

    private static bool RayCapsule(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, ref float distance, ref Vector3 normal)
    {
        var r = s.Radius;
        if ((ClosestOnSegment(origin, s.P0, s.P1) - origin).LengthSquared() <= r * r)
        {
            return false;
        }

        var best = float.MaxValue;
        var ba = s.P1 - s.P0;
        var baba = ba.LengthSquared();
        if (baba > Epsilon)
        {
            // The side of the cylinder between the end caps.
            var oa = origin - s.P0;
            var bard = Vector3.Dot(ba, dir);
            var baoa = Vector3.Dot(ba, oa);
            // Coefficients of the ray against an endless cylinder, multiplied through by baba so
            // the axis need not be normalised. The first falls to zero when the ray runs along the
            // axis, and then only the end caps can be hit.
            var a = baba - (bard * bard);
            var b = (baba * Vector3.Dot(dir, oa)) - (baoa * bard);
            var c = (baba * oa.LengthSquared()) - (baoa * baoa) - (r * r * baba);
            var h = (b * b) - (a * c);
            if (a > Epsilon && h >= 0)
            {
                var t = (-b - MathF.Sqrt(h)) / a;
                // Position along the axis, scaled by baba: 0 is P0 and baba is P1. Hits beyond
                // those ends lie on the endless cylinder but not on the capsule.
                var y = baoa + (t * bard);
                if (t >= 0 && y > 0 && y < baba)
                {
                    best = t;
                }
            }
        }

        // Whole spheres can stand in for the caps: their inner halves lie within the capsule, so
        // from outside they never beat the true first hit.
        SphereHit(s.P0, r, origin, dir, ref best);
        SphereHit(s.P1, r, origin, dir, ref best);
        // A ray that met nothing still holds float.MaxValue here, so maxDistance must be smaller
        // than that; Physics caps its reach at 1e6.
        if (best > maxDistance)
        {
            return false;
        }

        distance = best;
        var p = origin + (dir * best);
        normal = Vector3.Normalize(p - ClosestOnSegment(p, s.P0, s.P1));
        return true;
    }

    /// <summary>
    /// Lowers best only for a nearer hit, and needs a unit direction. A centre 5 ahead with r = 1
    /// gives b = -5, c = 24, h = 1 and t = 4.
    /// </summary>
    private static void SphereHit(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best)
    {
        var oc = origin - center;
        var b = Vector3.Dot(oc, dir);
        var c = oc.LengthSquared() - (r * r);
        var h = (b * b) - c;
        if (h < 0)
        {
            return;
        }

        var t = -b - MathF.Sqrt(h);
        if (t >= 0 && t < best)
        {
            best = t;
        }
    }

    /// <summary>Slab test of a ray against an axis-aligned box: true when it meets the box within the distance.</summary>
    public static bool RayHitsBounds(in Bounds b, Vector3 origin, Vector3 invDir, float maxDistance)
    {
        // invDir must hold finite values, since 0 times infinity is not a number; Physics puts
        // 1e30 in place of 1/0.
        var t1 = (b.Min - origin) * invDir;
        var t2 = (b.Max - origin) * invDir;
        var tmin = Vector3.Min(t1, t2);
        var tmax = Vector3.Max(t1, t2);
        // Starting from 0 lets a box that holds the origin pass, unlike Raycast, because this only
        // decides whether the exact test is worth running.
        var enter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        var exit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxDistance));
        return enter <= exit;
    }
}
