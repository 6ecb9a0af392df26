using Raylib_cs;
using NewFish.Platform.Rendering;
using EngineTexture = NewFish.Platform.Rendering.Texture2D;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// Static opaque geometry merged into one mesh per texture, lighting mode, building and 16 m square of ground,
/// colours baked into the vertices, so a level of thousands of boxes costs a few dozen draw calls and
/// squares outside the view are skipped whole. The batch notices when its members change (one disabled,
/// destroyed, recoloured, a new static object) and is rebuilt.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    public const float ChunkSize = 16f;
    private readonly List<Member> members = new();
    private readonly List<Part> parts = new();
    private readonly Dictionary<PrimitiveKind, MeshGeometry> unitGeometry;
    private readonly MeshBuffer buffer = new();

    public StaticBatch(Dictionary<PrimitiveKind, MeshGeometry> unitGeometry)
    {
        this.unitGeometry = unitGeometry;
    }

    public List<Part> Parts => parts;

    /// <summary>True when the static renderers seen this frame are exactly the batch's, looking the same.</summary>
    public bool Matches(List<MeshRenderer> seen)
    {
        if (seen.Count != members.Count)
        {
            return false;
        }

        for (var i = 0; i < seen.Count; i++)
        {
            var m = members[i];
            var r = seen[i];
            if (!ReferenceEquals(m.Renderer, r) || m.Kind != r.Kind || m.Color != r.Material.Color ||
                !ReferenceEquals(m.Texture, r.Material.MainTexture) || m.Unlit != r.Material.Unlit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Merges the renderers again, per room (the first of <paramref name="rooms"/> that holds a renderer's
    /// centre, or none) and per square within it, so that a merged mesh lies inside one building or outside all.
    /// </summary>
    public void Rebuild(List<MeshRenderer> statics, IReadOnlyList<ViewRoom> rooms)
    {
        Release();
        foreach (var r in statics)
        {
            var p = r.Transform.Position;
            var room = -1;
            for (var i = 0; i < rooms.Count && room < 0; i++)
            {
                room = rooms[i].Holds(p) ? i : -1;
            }

            // Something longer than a square (the ground, the outer walls) is a mesh of its own: merged into a square
            // it would stretch that square's bounds over everything, and no light or view test could skip it.
            var s = r.Transform.LossyScale;
            var chunk = MathF.Max(s.X, s.Z) > ChunkSize
                ? (room, int.MinValue, members.Count)
                : (room, (int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
            members.Add(new Member(r, r.Kind, r.Material.Color, r.Material.MainTexture, r.Material.Unlit, chunk));
        }

        // One pass per distinct (texture, unlit, square) key.
        var done = new bool[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            if (done[i])
            {
                continue;
            }

            var key = members[i];
            buffer.Clear();
            for (var j = i; j < members.Count; j++)
            {
                var m = members[j];
                if (done[j] || !ReferenceEquals(m.Texture, key.Texture) || m.Unlit != key.Unlit || m.Chunk != key.Chunk)
                {
                    continue;
                }

                done[j] = true;
                buffer.Append(unitGeometry[m.Kind], SpaceConversion.World(m.Renderer.Transform), Colors.ToRay(m.Color));
            }

            if (buffer.VertexCount > 0)
            {
                // The box back in our space: the mirror swaps which Z end is the low one.
                buffer.Box(out var low, out var high);
                var min = new Vector3(low.X, low.Y, -high.Z);
                var max = new Vector3(high.X, high.Y, -low.Z);
                parts.Add(new Part(buffer.Upload(withColors: true), key.Texture, key.Unlit, (min + max) / 2, Vector3.Distance(min, max) / 2, min, max));
            }
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        foreach (var p in parts)
        {
            Raylib.UnloadMesh(p.Mesh);
        }

        parts.Clear();
        members.Clear();
    }

    internal readonly record struct Member(
        MeshRenderer Renderer, PrimitiveKind Kind, Platform.Rendering.Color Color, EngineTexture? Texture, bool Unlit, (int Room, int X, int Z) Chunk);

    /// <summary>A merged mesh, its bounding sphere and its box in our world space.</summary>
    internal readonly record struct Part(Mesh Mesh, EngineTexture? Texture, bool Unlit, Vector3 Centre, float Radius, Vector3 Min, Vector3 Max)
    {
        /// <summary>
        /// A floor or the ground: longer than a square and flat. Whatever stands on it covers some of it, so it
        /// is drawn after everything else.
        /// </summary>
        public bool Underlay => Max.Y - Min.Y < 0.1f * MathF.Max(Max.X - Min.X, Max.Z - Min.Z) && Radius > ChunkSize;
    }
}
