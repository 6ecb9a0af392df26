using Raylib_cs;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Collects triangles in raylib's space and uploads them as one mesh. Our world is left-handed (+Z forward)
/// and raylib's is right-handed, so every point and normal has its Z negated on the way in, and each
/// triangle is turned to face outwards (counter-clockwise seen from its normal's side) after the mirror.
/// </summary>
internal sealed class MeshBuffer
{
    private float[] positions = new float[256 * 3];
    private float[] normals = new float[256 * 3];
    private float[] uvs = new float[256 * 2];
    private byte[] colors = new byte[256 * 4];

    public int VertexCount { get; private set; }

    /// <summary>The collected positions, x y z a vertex.</summary>
    public ReadOnlySpan<float> Positions => positions.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<float> Normals => normals.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<float> Uvs => uvs.AsSpan(0, VertexCount * 2);

    public void Clear() => VertexCount = 0;

    /// <summary>Appends the geometry moved by a world matrix of our space, each vertex coloured.</summary>
    public void Append(MeshGeometry g, in Matrix4x4 world, Raylib_cs.Color color)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        Reserve(VertexCount + g.VertexCount);
        for (var i = 0; i + 2 < g.VertexCount; i += 3)
        {
            var a = Mirror(Vector3.Transform(g.Positions[i], world));
            var b = Mirror(Vector3.Transform(g.Positions[i + 1], world));
            var c = Mirror(Vector3.Transform(g.Positions[i + 2], world));
            var na = Mirror(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], normalMatrix)));
            var nb = Mirror(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i + 1], normalMatrix)));
            var nc = Mirror(Vector3.Normalize(Vector3.TransformNormal(g.Normals[i + 2], normalMatrix)));
            var ua = g.Uvs[i];
            var ub = g.Uvs[i + 1];
            var uc = g.Uvs[i + 2];
            var face = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(face, na + nb + nc) < 0)
            {
                (b, c) = (c, b);
                (nb, nc) = (nc, nb);
                (ub, uc) = (uc, ub);
            }

            Put(a, na, ua, color);
            Put(b, nb, ub, color);
            Put(c, nc, uc, color);
        }
    }

    /// <summary>A sphere around what was collected (raylib space): the box's centre, its half diagonal.</summary>
    public void Bounds(out Vector3 centre, out float radius)
    {
        Box(out var min, out var max);
        centre = (min + max) / 2;
        radius = Vector3.Distance(min, max) / 2;
    }

    /// <summary>The box around what was collected (raylib space); a point at the origin when nothing was.</summary>
    public void Box(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var v = 0; v < VertexCount; v++)
        {
            var p = new Vector3(positions[v * 3], positions[(v * 3) + 1], positions[(v * 3) + 2]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (VertexCount == 0)
        {
            min = Vector3.Zero;
            max = Vector3.Zero;
        }
    }

    /// <summary>Uploads what was collected as a new GPU mesh (with vertex colours when asked).</summary>
    public unsafe Mesh Upload(bool withColors)
    {
        var mesh = new Mesh(VertexCount, VertexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        positions.AsSpan(0, VertexCount * 3).CopyTo(mesh.VerticesAs<float>());
        normals.AsSpan(0, VertexCount * 3).CopyTo(mesh.NormalsAs<float>());
        uvs.AsSpan(0, VertexCount * 2).CopyTo(mesh.TexCoordsAs<float>());
        if (withColors)
        {
            mesh.AllocColors();
            colors.AsSpan(0, VertexCount * 4).CopyTo(mesh.ColorsAs<byte>());
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private void Put(Vector3 p, Vector3 n, Vector2 uv, Raylib_cs.Color color)
    {
        var v = VertexCount++;
        positions[(v * 3) + 0] = p.X;
        positions[(v * 3) + 1] = p.Y;
        positions[(v * 3) + 2] = p.Z;
        normals[(v * 3) + 0] = n.X;
        normals[(v * 3) + 1] = n.Y;
        normals[(v * 3) + 2] = n.Z;
        uvs[(v * 2) + 0] = uv.X;
        uvs[(v * 2) + 1] = uv.Y;
        colors[(v * 4) + 0] = color.R;
        colors[(v * 4) + 1] = color.G;
        colors[(v * 4) + 2] = color.B;
        colors[(v * 4) + 3] = color.A;
    }

    private void Reserve(int vertices)
    {
        if (vertices * 3 <= positions.Length)
        {
            return;
        }

        var n = Math.Max(vertices, positions.Length / 3 * 2);
        Array.Resize(ref positions, n * 3);
        Array.Resize(ref normals, n * 3);
        Array.Resize(ref uvs, n * 2);
        Array.Resize(ref colors, n * 4);
    }
}
