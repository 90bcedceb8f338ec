using Raylib_cs;
using Tamlets.Engine.Rendering;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Tamlets.Engine.Rendering.Texture2D;
using TextureFilter = Tamlets.Engine.Rendering.TextureFilter;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded again when <see cref="Texture2D.Version"/> changes.
/// Rows go up bottom first, so GL's t = 0 is the image's bottom row and a texture coordinate v
/// samples the same row on a mesh and in the painter.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public RlTexture Texture;
        public int Version;
        public TextureFilter Filter;
        public bool Repeat;
        public long LastUsed;
    }

    private readonly Dictionary<Texture2D, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private Color32[] flipped = Array.Empty<Color32>();

    /// <summary>The GPU texture of t, uploading it first if it is new or changed.</summary>
    public RlTexture Get(Texture2D t, long frame)
    {
        if (!entries.TryGetValue(t, out var e))
        {
            e = new Entry { Texture = Load(t), Version = t.Version };
            entries[t] = e;
            ApplySampling(e, t);
        }
        else if (e.Version != t.Version)
        {
            Upload(e.Texture, t);
            e.Version = t.Version;
        }
        if (e.Filter != t.Filter || e.Repeat != t.Repeat) ApplySampling(e, t);
        e.LastUsed = frame;
        return e.Texture;
    }

    /// <summary>Frees textures not used since the given frame.</summary>
    public void Evict(long unusedSince)
    {
        foreach (var (t, e) in entries.Where(kv => kv.Value.LastUsed < unusedSince).ToArray())
        {
            Raylib.UnloadTexture(e.Texture);
            entries.Remove(t);
        }
    }

    private RlTexture Load(Texture2D t)
    {
        fixed (Color32* p = Flip(t))
        {
            uint id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new RlTexture { Id = id, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
    }

    private void Upload(RlTexture gpu, Texture2D t)
    {
        fixed (Color32* p = Flip(t)) Raylib.UpdateTexture(gpu, p);
    }

    private Color32[] Flip(Texture2D t)
    {
        int w = t.Width, h = t.Height;
        if (flipped.Length < w * h) flipped = new Color32[w * h];
        for (int y = 0; y < h; y++) t.Pixels.AsSpan((h - 1 - y) * w, w).CopyTo(flipped.AsSpan(y * w, w));
        return flipped;
    }

    private static void ApplySampling(Entry e, Texture2D t)
    {
        Raylib.SetTextureFilter(e.Texture, t.Filter == TextureFilter.Bilinear ? Raylib_cs.TextureFilter.Bilinear : Raylib_cs.TextureFilter.Point);
        Raylib.SetTextureWrap(e.Texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.Filter = t.Filter;
        e.Repeat = t.Repeat;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
    }
}
