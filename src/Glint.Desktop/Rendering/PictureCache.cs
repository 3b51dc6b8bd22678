using Glint.Engine;
using Raylib_cs;
using Color = Glint.Engine.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Every picture painted once at the window's display scale and kept for the whole run. Pictures are queued as
/// soon as they are made (when their screen is built) and painted between frames onto shared atlas pages, an eighth
/// of a page a frame, so a screen full of new pictures never stalls one frame; a picture a frame is about to draw jumps
/// the queue (counted late when it was made on an earlier frame or never announced). When the window settles at a new size,
/// every picture is painted again once at the new scale. Pictures on meshes get a texture of their own, since a
/// mesh's texture coordinates span the whole texture.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    /// <summary>Frames the window must keep a new size before the pictures are painted again for it.</summary>
    public const int ResizeSettleFrames = 12;

    private readonly PictureRasterizer m_Rasterizer;
    private readonly PictureAtlas m_Atlas;
    private readonly Dictionary<Picture, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> m_New = new();
    private readonly List<Entry> m_Queue = new();
    private readonly List<Entry> m_Due = new();
    private readonly PictureUseScale m_Uses = new();
    private readonly Action<Picture, PictureSlot> m_Placed;
    private float m_Scale;
    private float m_PendingScale;
    private int m_PendingFrames;
    private long m_PaintTicks;
    private long m_Frame;
    private GameHost? m_Host;

    /// <summary>Creates the cache; labels in pictures use the given font.</summary>
    public PictureCache(FontFace font)
    {
        m_Rasterizer = new PictureRasterizer(font);
        m_Atlas = new PictureAtlas(m_Rasterizer);
        m_Placed = (picture, slot) => m_Entries[picture].Slot = slot;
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

    /// <summary>
    /// Pictures a frame drew before their turn in the queue came (made on an earlier frame, or never announced), so
    /// that frame painted them; pictures made and shown on the same frame are painted with it and not counted.
    /// </summary>
    public int PaintedLate { get; private set; }

    /// <summary>The display scale the held pictures are painted at (texture pixels per reference pixel).</summary>
    public float Scale => m_Scale;

    /// <summary>Atlas pages held.</summary>
    public int PageCount => m_Atlas.PageCount;

    /// <summary>Bytes of texture memory the held pictures take, mip levels included.</summary>
    public long TextureBytes
    {
        get
        {
            var bytes = m_Atlas.TextureBytes;
            foreach (var entry in m_Entries.Values)
                if (entry.Own.Id != 0) bytes += (long)entry.Own.Width * entry.Own.Height * 4 * (entry.Own.Mipmaps > 1 ? 4 : 3) / 3;
            return bytes;
        }
    }

    /// <summary>Pictures announced and not painted yet.</summary>
    public int QueuedCount => m_Queue.Count;

    /// <summary>
    /// Starts a frame for a host drawn at <paramref name="displayScale"/> window pixels per reference pixel: follows
    /// a settled change of the window's size, then queues the pictures the host made since the last frame.
    /// </summary>
    public void BeginFrame(GameHost host, float displayScale)
    {
        PaintedThisFrame = 0;
        m_PaintTicks = 0;
        m_Frame++;
        FollowScale(displayScale);
        if (!ReferenceEquals(host, m_Host))
        {
            // Another game now draws through this window: the last one's waiting pictures are painted only if drawn.
            m_Host = host;
            m_Queue.Clear();
        }
        var queries = RenderQueries.For(host);
        if (!m_Entries.ContainsKey(SoftDot)) m_New.Add(SoftDot);
        if (queries.NewPictureCount == 0 && m_New.Count == 0) return;
        queries.TakeNewPictures(m_New);
        m_Uses.Measure(host, m_New);
        foreach (var picture in m_New)
        {
            if (m_Entries.ContainsKey(picture)) continue;
            var entry = new Entry(picture, m_Uses.Of(picture)) { Slot = PictureSlot.Whole(Painter.WhiteTexture), Frame = m_Frame };
            m_Entries[picture] = entry;
            m_Queue.Add(entry);
        }
        m_New.Clear();
        m_Uses.Clear();
    }

    /// <summary>Marks a picture the frame draws: it is painted before the drawing starts if it is not yet (call outside any drawing pass).</summary>
    public void Prepare(Picture? picture)
    {
        if (picture is null) return;
        if (!m_Entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry(picture, 1f) { Slot = PictureSlot.Whole(Painter.WhiteTexture), Unannounced = true };
            m_Entries[picture] = entry;
        }
        if (!entry.Queued || entry.Due) return;
        entry.Due = true;
        m_Due.Add(entry);
    }

    /// <summary>
    /// Paints the pictures the frame draws that are not painted yet, then the next queued ones up to an eighth of a page,
    /// all in one pass (call after every <see cref="Prepare"/> of the frame and before drawing).
    /// </summary>
    public void PaintDue(bool paintQueue = true)
    {
        if (m_Due.Count == 0 && (m_Queue.Count == 0 || !paintQueue)) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var entry in m_Due)
        {
            if (entry.Unannounced || entry.Frame != m_Frame) PaintedLate++;
            Queue(entry);
        }
        m_Due.Clear();
        // About an eighth of a page of texels a frame keeps each frame's painting short.
        long budget = paintQueue ? (long)PictureAtlas.PageSize * PictureAtlas.PageSize / 8 : 0;
        var taken = 0;
        while (taken < m_Queue.Count && budget > 0)
        {
            var entry = m_Queue[taken++];
            if (!entry.Queued) continue;
            Queue(entry);
            budget -= (long)(entry.Width + 2 * PictureAtlas.Gutter) * (entry.Height + 2 * PictureAtlas.Gutter);
        }
        m_Queue.RemoveRange(0, taken);
        m_Queue.RemoveAll(static e => !e.Queued);
        m_Atlas.PaintQueued(m_Placed);
        if (m_Queue.Count == 0) m_Atlas.ReleaseScratch();
        m_PaintTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Makes sure the picture has a texture of its own, for drawing on a mesh (call outside any drawing pass).</summary>
    public void PrepareOwn(Picture? picture)
    {
        if (picture is null) return;
        if (!m_Entries.TryGetValue(picture, out var entry))
        {
            entry = new Entry(picture, 1f) { Slot = PictureSlot.Whole(Painter.WhiteTexture), Queued = false };
            m_Entries[picture] = entry;
        }
        if (entry.Own.Id != 0 || entry.OwnFailed) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        entry.OnMesh = true;
        PaintOwn(entry);
        m_PaintTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        PaintedLate++;
    }

    /// <summary>Where the picture was painted, or the plain white texture when it was not prepared.</summary>
    public PictureSlot SlotOf(Picture? picture) =>
        picture is not null && m_Entries.TryGetValue(picture, out var entry) ? entry.Slot : PictureSlot.Whole(Painter.WhiteTexture);

    /// <summary>The picture's own texture, when it has one (see <see cref="PrepareOwn"/>).</summary>
    public bool TryGetTexture(Picture? picture, out Texture2D texture)
    {
        texture = default;
        if (picture is null || !m_Entries.TryGetValue(picture, out var entry) || entry.Own.Id == 0) return false;
        texture = entry.Own;
        return true;
    }

    /// <summary>The texels the picture was painted over, or (0, 0) when it has not been.</summary>
    public (int Width, int Height) TextureSize(Picture picture) =>
        m_Entries.TryGetValue(picture, out var entry) ? (entry.Width, entry.Height) : (0, 0);

    // Hands an entry to the atlas (or paints it on its own when it is too large for a page).
    private void Queue(Entry entry)
    {
        entry.Queued = false;
        entry.Due = false;
        var (w, h) = PictureRasterizer.SizeFor(entry.Picture, CurrentScale * entry.Oversample);
        entry.Width = w;
        entry.Height = h;
        PaintedThisFrame++;
        if (PictureAtlas.Fits(w, h))
        {
            entry.Slot = PictureSlot.Whole(Painter.WhiteTexture);
            m_Atlas.Add(entry.Picture, PictureRasterizer.ScaleFor(entry.Picture.Width, entry.Picture.Height, CurrentScale * entry.Oversample), w, h);
            return;
        }
        PaintOwn(entry);
        PaintedThisFrame--;
        entry.Slot = PictureSlot.Whole(entry.Own.Id != 0 ? entry.Own.Id : Painter.WhiteTexture);
    }

    private float CurrentScale => m_Scale > 0f ? m_Scale : 1f;

    private void PaintOwn(Entry entry)
    {
        Unload(entry.Own);
        // A large screen picture is shown at about its painted size, so it needs no smaller levels; a mesh's
        // picture shrinks with distance and keeps them.
        entry.Own = m_Rasterizer.Rasterize(entry.Picture, CurrentScale * entry.Oversample, mipmaps: entry.OnMesh);
        entry.OwnFailed = entry.Own.Id == 0;
        var (w, h) = PictureRasterizer.SizeFor(entry.Picture, CurrentScale * entry.Oversample);
        entry.Width = w;
        entry.Height = h;
        PaintedThisFrame++;
    }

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
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_Atlas.Clear();
        foreach (var entry in m_Entries.Values)
        {
            var hadOwn = entry.Own.Id != 0;
            Unload(entry.Own);
            entry.Own = default;
            if (entry.Queued) continue;
            Queue(entry);
            if (hadOwn && entry.Own.Id == 0) PaintOwn(entry);
        }
        m_Atlas.PaintQueued(m_Placed);
        if (m_Queue.Count == 0) m_Atlas.ReleaseScratch();
        m_PaintTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in m_Entries.Values) Unload(entry.Own);
        m_Entries.Clear();
        m_Atlas.Dispose();
    }

    private sealed class Entry(Picture picture, float oversample)
    {
        public Picture Picture { get; } = picture;

        public float Oversample { get; } = oversample;

        public PictureSlot Slot;

        public Texture2D Own;

        public bool OwnFailed;

        public bool Queued = true;

        public bool Due;

        public bool Unannounced;

        public bool OnMesh;

        public long Frame;

        public int Width;

        public int Height;
    }
}
