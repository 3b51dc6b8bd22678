using Glint.Engine;
using Raylib_cs;
using Color = Glint.Engine.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Every picture painted once into a texture and reused for as long as something draws it. Pictures are painted
/// in <see cref="Prepare"/>, before the frame's drawing starts, since painting switches the render target.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    private const int ReleaseAfterFrames = 900;

    private readonly PictureRasterizer m_Rasterizer;
    private readonly Dictionary<Picture, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> m_Stale = new();
    private long m_Frame;

    /// <summary>Creates the cache; labels in pictures use the given font.</summary>
    public PictureCache(FontFace font)
    {
        m_Rasterizer = new PictureRasterizer(font);
        SoftDot = new Picture("SoftDot", 64, 64);
        for (var i = 8; i >= 1; i--)
        {
            var t = i / 8f;
            SoftDot.Circle(new(32, 32), 31f * t, new Color(1, 1, 1, 0.22f * (1f - t * t) + 0.06f));
        }
    }

    /// <summary>The round, soft-edged dot drawn for particles without a picture of their own.</summary>
    public Picture SoftDot { get; }

    /// <summary>Pictures painted so far and still held.</summary>
    public int Count => m_Entries.Count;

    /// <summary>Pictures painted during the current frame.</summary>
    public int PaintedThisFrame { get; private set; }

    /// <summary>Starts a frame; every few seconds lets go of textures nothing drew for a while.</summary>
    public void BeginFrame(long frame)
    {
        m_Frame = frame;
        PaintedThisFrame = 0;
        if (frame % 300 != 0) return;
        foreach (var (picture, entry) in m_Entries)
            if (frame - entry.LastUsed > ReleaseAfterFrames) m_Stale.Add(picture);
        foreach (var picture in m_Stale)
        {
            Raylib.UnloadRenderTexture(m_Entries[picture].Target);
            m_Entries.Remove(picture);
        }
        m_Stale.Clear();
    }

    /// <summary>Paints the picture now if it has no texture yet (call outside any drawing pass).</summary>
    public void Prepare(Picture? picture)
    {
        if (picture is null || m_Entries.ContainsKey(picture)) return;
        m_Entries[picture] = new Entry { Target = m_Rasterizer.Rasterize(picture), LastUsed = m_Frame };
        PaintedThisFrame++;
    }

    /// <summary>The picture's texture id, or the plain white texture when it was not prepared.</summary>
    public uint TextureOf(Picture? picture)
    {
        if (picture is null || !m_Entries.TryGetValue(picture, out var entry)) return Painter.WhiteTexture;
        entry.LastUsed = m_Frame;
        return entry.Target.Texture.Id;
    }

    /// <summary>The picture's texture, when it was prepared.</summary>
    public bool TryGetTexture(Picture? picture, out Texture2D texture)
    {
        texture = default;
        if (picture is null || !m_Entries.TryGetValue(picture, out var entry)) return false;
        entry.LastUsed = m_Frame;
        texture = entry.Target.Texture;
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in m_Entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        m_Entries.Clear();
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public long LastUsed;
    }
}
