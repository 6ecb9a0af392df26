using Raylib_cs;
using EngineTexture = NewFish.Platform.Rendering.Texture2D;

namespace NewFish.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's pictures: uploaded on first use, uploaded again when their
/// <see cref="EngineTexture.Version"/> moves, released once the frames after a scene change have not drawn them.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> scratch = new();
    private int frame;

    /// <summary>The number of the frame being drawn.</summary>
    public int Frame => frame;

    /// <summary>Textures held on the GPU.</summary>
    public int Count => entries.Count;

    public void BeginFrame() => frame++;

    public Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version != texture.Version)
            {
                unsafe
                {
                    fixed (byte* p = texture.Pixels)
                    {
                        Raylib.UpdateTexture(e.Texture, p);
                    }
                }

                e.Version = texture.Version;
            }

            e.LastUsed = frame;
            return e.Texture;
        }

        var uploaded = Upload(texture);
        entries[texture] = new Entry { Texture = uploaded, Version = texture.Version, LastUsed = frame };
        return uploaded;
    }

    /// <summary>Releases the textures no frame after <paramref name="lastFrame"/> has drawn (a while after a scene loads).</summary>
    public void ReleaseUnusedSince(int lastFrame)
    {
        scratch.Clear();
        foreach (var (t, e) in entries)
        {
            if (e.LastUsed <= lastFrame)
            {
                scratch.Add(t);
            }
        }

        foreach (var t in scratch)
        {
            Raylib.UnloadTexture(entries[t].Texture);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }

        entries.Clear();
    }

    private static unsafe Raylib_cs.Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    private sealed class Entry
    {
        public Raylib_cs.Texture2D Texture { get; init; }

        public int Version { get; set; }

        public int LastUsed { get; set; }
    }
}
