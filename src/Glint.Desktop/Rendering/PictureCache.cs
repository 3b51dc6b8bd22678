using Glint.Engine;
using Raylib_cs;
using Color = Glint.Engine.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Every picture painted once into a texture at the window's display scale and kept for the whole run. Pictures
/// are painted as soon as they are made (when their screen is built), between frames, so none waits for the frame
/// it first shows on; a picture that was never announced is painted when it is first drawn. When the window settles
/// at a new size, every picture is painted again once at the new scale.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    /// <summary>Frames the window must keep a new size before the pictures are painted again for it.</summary>
    public const int ResizeSettleFrames = 12;

    private readonly PictureRasterizer m_Rasterizer;
    private readonly Dictionary<Picture, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> m_New = new();
    private readonly PictureUseScale m_Uses = new();
    private float m_Scale;
    private float m_PendingScale;
    private int m_PendingFrames;
    private long m_PaintTicks;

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

    /// <summary>Pictures painted so far and held.</summary>
    public int Count => m_Entries.Count;

    /// <summary>Pictures painted during the current frame.</summary>
    public int PaintedThisFrame { get; private set; }

    /// <summary>Milliseconds spent painting pictures during the current frame.</summary>
    public double PaintMsThisFrame => System.Diagnostics.Stopwatch.GetElapsedTime(0, m_PaintTicks).TotalMilliseconds;

    /// <summary>Pictures painted on the frame they were first drawn, since the cache was made (none, when every screen announces its pictures).</summary>
    public int PaintedLate { get; private set; }

    /// <summary>Every painting since the cache was made (first paints and repaints for a new window size).</summary>
    public int PaintedTotal { get; private set; }

    /// <summary>The display scale the held textures are painted at (texture pixels per reference pixel).</summary>
    public float Scale => m_Scale;

    /// <summary>Bytes of texture memory the held pictures take, mip levels included.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in m_Entries.Values) bytes += (long)entry.Texture.Width * entry.Texture.Height * 4 * 4 / 3;
            return bytes;
        }
    }

    /// <summary>
    /// Starts a frame for a host drawn at <paramref name="displayScale"/> window pixels per reference pixel: follows
    /// a settled change of the window's size, then paints the pictures the host made since the last frame.
    /// </summary>
    public void BeginFrame(GameHost host, float displayScale)
    {
        PaintedThisFrame = 0;
        m_PaintTicks = 0;
        FollowScale(displayScale);
        if (!m_Entries.ContainsKey(SoftDot)) Paint(SoftDot, 1f);
        var queries = RenderQueries.For(host);
        if (queries.NewPictureCount == 0) return;
        queries.TakeNewPictures(m_New);
        m_Uses.Measure(host, m_New);
        foreach (var picture in m_New)
            if (!m_Entries.ContainsKey(picture)) Paint(picture, m_Uses.Of(picture));
        m_New.Clear();
        m_Uses.Clear();
    }

    /// <summary>Paints the picture now if it has no texture yet (call outside any drawing pass).</summary>
    public void Prepare(Picture? picture)
    {
        if (picture is null || m_Entries.ContainsKey(picture)) return;
        Paint(picture, 1f);
        PaintedLate++;
    }

    /// <summary>The picture's texture id, or the plain white texture when it was not prepared.</summary>
    public uint TextureOf(Picture? picture)
    {
        if (picture is null || !m_Entries.TryGetValue(picture, out var entry) || entry.Texture.Id == 0) return Painter.WhiteTexture;
        return entry.Texture.Id;
    }

    /// <summary>The picture's texture, when it was prepared.</summary>
    public bool TryGetTexture(Picture? picture, out Texture2D texture)
    {
        texture = default;
        if (picture is null || !m_Entries.TryGetValue(picture, out var entry) || entry.Texture.Id == 0) return false;
        texture = entry.Texture;
        return true;
    }

    /// <summary>The size of the picture's texture, or (0, 0) when it has none.</summary>
    public (int Width, int Height) TextureSize(Picture picture) =>
        m_Entries.TryGetValue(picture, out var entry) ? (entry.Texture.Width, entry.Texture.Height) : (0, 0);

    private void FollowScale(float displayScale)
    {
        if (!(displayScale > 0f) || !float.IsFinite(displayScale)) return;
        if (m_Entries.Count == 0 || m_Scale == 0f)
        {
            m_Scale = displayScale;
            m_PendingFrames = 0;
            return;
        }
        if (displayScale == m_Scale)
        {
            m_PendingFrames = 0;
            return;
        }
        // A window dragged to a new size passes through many sizes; paint again once it has stopped.
        if (displayScale != m_PendingScale)
        {
            m_PendingScale = displayScale;
            m_PendingFrames = 0;
        }
        if (++m_PendingFrames < ResizeSettleFrames) return;
        m_Scale = displayScale;
        m_PendingFrames = 0;
        foreach (var entry in m_Entries.Values)
        {
            Unload(entry.Texture);
            entry.Texture = m_Rasterizer.Rasterize(entry.Picture, m_Scale * entry.Oversample);
            PaintedThisFrame++;
            PaintedTotal++;
        }
    }

    private void Paint(Picture picture, float oversample)
    {
        var scale = m_Scale > 0f ? m_Scale : 1f;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_Entries[picture] = new Entry(picture, oversample) { Texture = m_Rasterizer.Rasterize(picture, scale * oversample) };
        m_PaintTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        PaintedThisFrame++;
        PaintedTotal++;
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in m_Entries.Values) Unload(entry.Texture);
        m_Entries.Clear();
    }

    private sealed class Entry(Picture picture, float oversample)
    {
        public Picture Picture { get; } = picture;

        public float Oversample { get; } = oversample;

        public Texture2D Texture;
    }
}
