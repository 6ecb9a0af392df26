using System.Runtime.InteropServices;
using Raylib_cs;
using NewFish.Platform.Rendering;
using EngineTexture = NewFish.Platform.Rendering.Texture2D;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// The moving opaque meshes of one frame merged on the CPU into a few indexed meshes per texture and lighting
/// mode, their colours baked into the vertices, so a crowd's thousands of limbs are a few draw calls. Software
/// OpenGL pays several microseconds on the main thread for every draw call and every instanced copy, and
/// shades every corner and sets up every triangle it is given: here each corner shared by several triangles is
/// moved and shaded once, and triangles facing away from the eye, which OpenGL would cull, are left out.
/// The GPU meshes keep their size from frame to frame and are rewritten in place; a steady scene allocates
/// nothing.
/// </summary>
internal sealed class DynamicBatch : IDisposable
{
    /// <summary>Corners one mesh may hold: its indices are 16-bit.</summary>
    internal const int MaxCorners = ushort.MaxValue + 1;

    // By detail, then textured or not. Untextured meshes need no texture points, so corners that differ only
    // there (a sphere's seam and poles) are one corner: a fifth fewer corners to move and shade for a crowd's
    // fists and faces, with the same triangles.
    private readonly Shape[][] textured;
    private readonly Shape[][] plain;
    private readonly List<Part> parts = new(4);
    private int used;
    private Vector3 eye;

    public DynamicBatch(Func<PrimitiveKind, Detail, MeshGeometry> geometry)
    {
        var kinds = Enum.GetValues<PrimitiveKind>();
        var details = Enum.GetValues<Detail>();
        textured = new Shape[details.Length][];
        plain = new Shape[details.Length][];
        var buffer = new MeshBuffer();
        foreach (var detail in details)
        {
            textured[(int)detail] = new Shape[kinds.Length];
            plain[(int)detail] = new Shape[kinds.Length];
            foreach (var kind in kinds)
            {
                var g = geometry(kind, detail);
                textured[(int)detail][(int)kind] = Shape.From(buffer, g, withUvs: true);
                plain[(int)detail][(int)kind] = Shape.From(buffer, g, withUvs: false);
            }
        }
    }

    /// <summary>The meshes filled since <see cref="Begin"/>.</summary>
    public int Count => used;

    public Part this[int i] => parts[i];

    /// <summary>Starts a frame seen from <paramref name="eye"/> (our space).</summary>
    public void Begin(Vector3 eye)
    {
        this.eye = SpaceConversion.ToRay(eye);
        for (var i = 0; i < used; i++)
        {
            parts[i].Clear();
        }

        used = 0;
    }

    /// <summary>
    /// Adds one primitive at its world matrix (our space), in its colour, with the mask of the point lights
    /// that reach it (meshes are merged only with others the same lights reach) and its bounding sphere.
    /// </summary>
    public void Add(PrimitiveKind kind, Detail detail, in Matrix4x4 world, Raylib_cs.Color color, EngineTexture? texture, bool unlit, uint lights, float radius)
    {
        var shape = (texture is null ? plain : textured)[(int)detail][(int)kind];
        var part = PartFor(texture, unlit, lights, shape.Positions.Length);
        part.Add(shape, SpaceConversion.ToRayWorld(world), color, eye);
        part.Enclose(world.Translation, radius);
    }

    /// <summary>Sends every filled mesh's new corners to the GPU.</summary>
    public void Upload()
    {
        for (var i = 0; i < used; i++)
        {
            parts[i].Upload();
        }
    }

    public void Dispose()
    {
        foreach (var p in parts)
        {
            p.Dispose();
        }

        parts.Clear();
        used = 0;
    }

    private Part PartFor(EngineTexture? texture, bool unlit, uint lights, int corners)
    {
        for (var i = 0; i < used; i++)
        {
            var p = parts[i];
            if (ReferenceEquals(p.Texture, texture) && p.Unlit == unlit && p.Lights == lights && p.VertexCount + corners <= MaxCorners)
            {
                return p;
            }
        }

        // A part left over from an earlier frame is taken again, whatever it held.
        if (used == parts.Count)
        {
            parts.Add(new Part());
        }

        var part = parts[used++];
        part.Texture = texture;
        part.Unlit = unlit;
        part.Lights = lights;
        return part;
    }

    /// <summary>
    /// A unit primitive in raylib's space, each distinct corner once, with its triangles' indices. Without texture
    /// points, corners are the same when their position and normal agree to a hundred-thousandth (a sphere's
    /// seam and poles are built from angles that meet only up to rounding).
    /// </summary>
    internal sealed class Shape
    {
        public required Vector3[] Positions { get; init; }

        public required Vector3[] Normals { get; init; }

        public required Vector2[] Uvs { get; init; }

        public required ushort[] Indices { get; init; }

        public static Shape From(MeshBuffer buffer, MeshGeometry g, bool withUvs)
        {
            buffer.Clear();
            buffer.Append(g, Matrix4x4.Identity, Raylib_cs.Color.White);
            var p = MemoryMarshal.Cast<float, Vector3>(buffer.Positions);
            var n = MemoryMarshal.Cast<float, Vector3>(buffer.Normals);
            var t = MemoryMarshal.Cast<float, Vector2>(buffer.Uvs);
            const float grain = 1e5f;
            var unique = new Dictionary<(Vector3, Vector3, Vector2), ushort>();
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var indices = new ushort[p.Length];
            for (var i = 0; i < p.Length; i++)
            {
                var key = withUvs ? (p[i], n[i], t[i]) : (Round(p[i] * grain), Round(n[i] * grain), Vector2.Zero);
                if (!unique.TryGetValue(key, out var index))
                {
                    index = (ushort)positions.Count;
                    unique[key] = index;
                    positions.Add(p[i]);
                    normals.Add(n[i]);
                    uvs.Add(t[i]);
                }

                indices[i] = index;
            }

            return new Shape { Positions = [.. positions], Normals = [.. normals], Uvs = [.. uvs], Indices = indices };
        }

        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
    }

    /// <summary>One texture and lighting mode's merged mesh, in CPU arrays and a GPU mesh of their capacity.</summary>
    internal sealed unsafe class Part : IDisposable
    {
        private Vector3[] positions = new Vector3[4096];
        private Vector3[] normals = new Vector3[4096];
        private Vector2[] uvs = new Vector2[4096];
        private uint[] colors = new uint[4096];
        private ushort[] indices = new ushort[8192];
        private Mesh mesh;
        private int meshCorners;
        private int meshIndices;
        private Vector3 min = new(float.MaxValue);
        private Vector3 max = new(float.MinValue);

        public EngineTexture? Texture { get; set; }

        public bool Unlit { get; set; }

        /// <summary>The mask of the frame's point lights that reach every mesh in the part.</summary>
        public uint Lights { get; set; }

        /// <summary>The middle of the box round the part's meshes (our space), for choosing the nearest lights.</summary>
        public Vector3 Centre => (min + max) * 0.5f;

        public int VertexCount { get; private set; }

        public int IndexCount { get; private set; }

        /// <summary>The GPU mesh, its counts set to what this frame filled.</summary>
        public Mesh Mesh
        {
            get
            {
                var m = mesh;
                m.VertexCount = VertexCount;
                m.TriangleCount = IndexCount / 3;
                return m;
            }
        }

        public void Clear()
        {
            VertexCount = 0;
            IndexCount = 0;
            min = new Vector3(float.MaxValue);
            max = new Vector3(float.MinValue);
        }

        /// <summary>Grows the part's box to hold a sphere (our space).</summary>
        public void Enclose(Vector3 centre, float radius)
        {
            min = Vector3.Min(min, centre - new Vector3(radius));
            max = Vector3.Max(max, centre + new Vector3(radius));
        }

        public void Add(Shape shape, in Matrix4x4 world, Raylib_cs.Color color, Vector3 eye)
        {
            var n = shape.Positions.Length;
            var k = shape.Indices.Length;
            Reserve(VertexCount + n, IndexCount + k);
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var p = positions.AsSpan(VertexCount, n);
            var nn = normals.AsSpan(VertexCount, n);
            var sp = shape.Positions;
            var sn = shape.Normals;
            for (var i = 0; i < n; i++)
            {
                p[i] = Vector3.Transform(sp[i], world);

                // The shader normalises after the normal matrix, as it does for a single mesh.
                nn[i] = Vector3.TransformNormal(sn[i], normalMatrix);
            }

            shape.Uvs.AsSpan().CopyTo(uvs.AsSpan(VertexCount, n));
            colors.AsSpan(VertexCount, n).Fill((uint)(color.R | (color.G << 8) | (color.B << 16) | (color.A << 24)));
            var first = VertexCount;
            var si = shape.Indices;
            var di = indices.AsSpan(IndexCount, k);
            var kept = 0;
            for (var i = 0; i + 2 < k; i += 3)
            {
                // Counter-clockwise seen from its front: a triangle whose front the eye does not see is culled anyway.
                var a = p[si[i]];
                var face = Vector3.Cross(p[si[i + 1]] - a, p[si[i + 2]] - a);
                if (Vector3.Dot(face, eye - a) > 0f)
                {
                    di[kept] = (ushort)(si[i] + first);
                    di[kept + 1] = (ushort)(si[i + 1] + first);
                    di[kept + 2] = (ushort)(si[i + 2] + first);
                    kept += 3;
                }
            }

            VertexCount += n;
            IndexCount += kept;
        }

        public void Upload()
        {
            if (IndexCount == 0)
            {
                return;
            }

            if (VertexCount > meshCorners || IndexCount > meshIndices)
            {
                Grow();
            }

            fixed (Vector3* p = positions)
            fixed (Vector3* n = normals)
            fixed (Vector2* t = uvs)
            fixed (uint* c = colors)
            fixed (ushort* i = indices)
            {
                // Buffers of a raylib mesh: 0 positions, 1 texture points, 2 normals, 3 colours, 6 indices.
                Raylib.UpdateMeshBuffer(mesh, 0, p, VertexCount * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(mesh, 1, t, VertexCount * sizeof(Vector2), 0);
                Raylib.UpdateMeshBuffer(mesh, 2, n, VertexCount * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(mesh, 3, c, VertexCount * sizeof(uint), 0);
                Raylib.UpdateMeshBuffer(mesh, 6, i, IndexCount * sizeof(ushort), 0);
            }
        }

        public void Dispose()
        {
            if (meshCorners > 0)
            {
                Raylib.UnloadMesh(mesh);
                meshCorners = 0;
                meshIndices = 0;
            }
        }

        private void Reserve(int corners, int count)
        {
            if (corners > positions.Length)
            {
                var size = Math.Min(MaxCorners, Math.Max(corners, positions.Length * 2));
                Array.Resize(ref positions, size);
                Array.Resize(ref normals, size);
                Array.Resize(ref uvs, size);
                Array.Resize(ref colors, size);
            }

            if (count > indices.Length)
            {
                Array.Resize(ref indices, Math.Max(count, indices.Length * 2));
            }
        }

        /// <summary>A new GPU mesh with room for the CPU arrays' capacity, written each frame.</summary>
        private void Grow()
        {
            Dispose();
            var m = new Mesh(positions.Length, indices.Length / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            Raylib.UploadMesh(ref m, true);
            mesh = m;
            meshCorners = positions.Length;
            meshIndices = m.TriangleCount * 3;
        }
    }
}
