using NewFish.Platform.Rendering;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Triangle soup on the CPU (no index buffer, so merged meshes have no 65,536-vertex limit): positions,
/// normals and texture coordinates, three vertices a triangle.
/// </summary>
internal sealed class MeshGeometry
{
    public MeshGeometry(int capacity = 64)
    {
        Positions = new List<Vector3>(capacity);
        Normals = new List<Vector3>(capacity);
        Uvs = new List<Vector2>(capacity);
    }

    public List<Vector3> Positions { get; }

    public List<Vector3> Normals { get; }

    public List<Vector2> Uvs { get; }

    public int VertexCount => Positions.Count;

    public void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        Add(a, na, ua);
        Add(b, nb, ub);
        Add(c, nc, uc);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
    {
        Triangle(a, b, c, n, n, n, new(0, 1), new(1, 1), new(1, 0));
        Triangle(a, c, d, n, n, n, new(0, 1), new(1, 0), new(0, 0));
    }

    /// <summary>
    /// The unit primitive in our (left-handed) world space. The box, sphere and cylinder fill a 1 m cube
    /// centred on the object; the capsule is 1 m wide and 2 m tall; the plane is 1 m square at y = 0,
    /// facing up; the cone stands in the 1 m cube on its point, open at the top. The object's scale stretches them. The coarser details are for things far away.
    /// </summary>
    public static MeshGeometry Primitive(PrimitiveKind kind, Detail detail = Detail.Fine) => kind switch
    {
        PrimitiveKind.Sphere => Sphere(0.5f, 0f, Rings(detail), Slices(detail)),
        PrimitiveKind.Cylinder => Cylinder(0.5f, 1f, Slices(detail)),
        PrimitiveKind.Capsule => Sphere(0.5f, 1f, Rings(detail), Slices(detail)),
        PrimitiveKind.Plane => Plane(),
        PrimitiveKind.Cone => Cone(0.5f, 1f, Slices(detail)),
        _ => Box(),
    };

    // Rings stay even: a capsule splits at its middle ring.
    private static int Rings(Detail detail) => detail switch { Detail.Fine => 12, Detail.Coarse => 6, _ => 4 };

    private static int Slices(Detail detail) => detail switch { Detail.Fine => 20, Detail.Coarse => 10, _ => 8 };

    private static MeshGeometry Box()
    {
        var g = new MeshGeometry(36);
        const float h = 0.5f;
        g.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        g.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        g.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        g.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        g.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        g.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        return g;
    }

    private static MeshGeometry Plane()
    {
        var g = new MeshGeometry(6);
        g.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return g;
    }

    /// <summary>A sphere of the radius, split at the equator and stretched apart by <paramref name="middle"/> (a capsule).</summary>
    private static MeshGeometry Sphere(float radius, float middle, int rings, int slices)
    {
        var g = new MeshGeometry(rings * slices * 6);
        Vector3 Point(int ring, int slice, bool upperHalf, out Vector3 normal, out Vector2 uv)
        {
            var theta = MathF.PI * ring / rings;
            var phi = 2 * MathF.PI * slice / slices;
            normal = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            uv = new Vector2(slice / (float)slices, ring / (float)rings);
            return (normal * radius) + new Vector3(0, upperHalf ? middle / 2 : -middle / 2, 0);
        }

        for (var r = 0; r < rings; r++)
        {
            var upper = r < rings / 2;
            for (var s = 0; s < slices; s++)
            {
                var a = Point(r, s, upper, out var na, out var ua);
                var b = Point(r + 1, s, upper, out var nb, out var ub);
                var c = Point(r + 1, s + 1, upper, out var nc, out var uc);
                var d = Point(r, s + 1, upper, out var nd, out var ud);
                // At the poles one triangle of the quad has no area: it is left out, software OpenGL pays for it all the same.
                if (r < rings - 1)
                {
                    g.Triangle(a, b, c, na, nb, nc, ua, ub, uc);
                }

                if (r > 0)
                {
                    g.Triangle(a, c, d, na, nc, nd, ua, uc, ud);
                }
                if (middle > 0 && r == (rings / 2) - 1)
                {
                    // The straight band between the two halves, from the equator of the upper half down.
                    var b2 = b with { Y = b.Y - middle };
                    var c2 = c with { Y = c.Y - middle };
                    g.Triangle(b, b2, c2, nb, nb, nc, ub, ub, uc);
                    g.Triangle(b, c2, c, nb, nc, nc, ub, uc, uc);
                }
            }
        }

        return g;
    }

    private static MeshGeometry Cylinder(float radius, float height, int slices)
    {
        var g = new MeshGeometry(slices * 12);
        var top = height / 2;
        for (var s = 0; s < slices; s++)
        {
            var p0 = 2 * MathF.PI * s / slices;
            var p1 = 2 * MathF.PI * (s + 1) / slices;
            var n0 = new Vector3(MathF.Cos(p0), 0, MathF.Sin(p0));
            var n1 = new Vector3(MathF.Cos(p1), 0, MathF.Sin(p1));
            var a = (n0 * radius) + new Vector3(0, top, 0);
            var b = (n0 * radius) - new Vector3(0, top, 0);
            var c = (n1 * radius) - new Vector3(0, top, 0);
            var d = (n1 * radius) + new Vector3(0, top, 0);
            var u0 = s / (float)slices;
            var u1 = (s + 1) / (float)slices;
            g.Triangle(a, b, c, n0, n0, n1, new(u0, 0), new(u0, 1), new(u1, 1));
            g.Triangle(a, c, d, n0, n1, n1, new(u0, 0), new(u1, 1), new(u1, 0));
            var centreTop = new Vector3(0, top, 0);
            var centreBottom = new Vector3(0, -top, 0);
            var half = new Vector2(0.5f, 0.5f);
            g.Triangle(centreTop, d, a, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, half, half + (new Vector2(n1.X, n1.Z) / 2), half + (new Vector2(n0.X, n0.Z) / 2));
            g.Triangle(centreBottom, b, c, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, half, half + (new Vector2(n0.X, n0.Z) / 2), half + (new Vector2(n1.X, n1.Z) / 2));
        }

        return g;
    }

    /// <summary>
    /// A cone on its point, widening to <paramref name="radius"/> at the top, with no cap: a beam of light is one
    /// surface, with nothing lying flat where it meets the floor.
    /// </summary>
    private static MeshGeometry Cone(float radius, float height, int slices)
    {
        var g = new MeshGeometry(slices * 3);
        var half = height / 2;
        var tip = new Vector3(0, -half, 0);
        for (var s = 0; s < slices; s++)
        {
            var p0 = 2 * MathF.PI * s / slices;
            var p1 = 2 * MathF.PI * (s + 1) / slices;
            var pm = (p0 + p1) / 2;
            var a = new Vector3(MathF.Cos(p0) * radius, half, MathF.Sin(p0) * radius);
            var b = new Vector3(MathF.Cos(p1) * radius, half, MathF.Sin(p1) * radius);

            // Outwards and down, square to the slanted side.
            Vector3 Normal(float phi) => Vector3.Normalize(new Vector3(MathF.Cos(phi) * height, -radius, MathF.Sin(phi) * height));
            var u0 = s / (float)slices;
            var u1 = (s + 1) / (float)slices;
            g.Triangle(tip, a, b, Normal(pm), Normal(p0), Normal(p1), new((u0 + u1) / 2, 1), new(u0, 0), new(u1, 0));
        }

        return g;
    }
}
