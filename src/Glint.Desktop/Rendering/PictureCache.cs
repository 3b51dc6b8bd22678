using Glint.Engine;
using Raylib_cs;
using Color = Glint.Engine.Color;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Every picture painted once at the window's display scale and kept for the whole run. Pictures are queued as
/// soon as they are made (when their screen is built) and painted between frames onto shared atlas pages, in
/// batches while the frame's painting budget lasts (each batch timed), so a screen full of new pictures never stalls
/// one frame; large pictures are painted a tile per batch. A picture a frame is about to draw jumps the queue
/// (counted late when it was made on an earlier frame or never announced). When the window settles at a new size,
/// every picture is painted again once at the new scale. A picture with a long run of repeated texels (a card's
/// straight middle, a shade's width) keeps only a few of them (<see cref="PictureFold"/>), so a screen-sized card
/// takes a corner's worth of texture. Pictures on meshes get a whole texture of their own, since a mesh's texture
/// coordinates span the whole texture. A picture that shows just what an earlier one shows (<see cref="PictureContent"/>)
/// shares its painting.
/// </summary>
internal sealed class PictureCache : IPicturePainter, IDisposable
{
    /// <summary>
    /// Milliseconds of a frame spent painting queued pictures by default: a further batch starts only while the frame
    /// has spent less, so a frame paints for at most this plus one batch (a few milliseconds even on a software renderer).
    /// </summary>
    public const double DefaultFrameBudgetMs = 4;

    /// <summary>Frames the window must keep a new size before the pictures are painted again for it.</summary>
    public const int ResizeSettleFrames = 12;

    private readonly PictureRasterizer m_Rasterizer;
    private readonly PictureAtlas m_Atlas;
    private readonly Dictionary<Picture, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    // Each painting once (a picture showing what another shows shares its entry), and the entries by what they show.
    private readonly List<Entry> m_Paintings = new();
    private readonly Dictionary<Picture, Entry> m_ByContent = new(PictureContent.Instance);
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
        m_Placed = (picture, slot) =>
        {
            // A picture released while it waited for its page keeps nothing.
            if (m_Entries.TryGetValue(picture, out var entry)) entry.Slot = entry.Fold.Apply(slot, entry.Width, entry.Height);
        };
        SoftDot = new Picture("SoftDot", 64, 64);
        for (var i = 8; i >= 1; i--)
        {
            var t = i / 8f;
            SoftDot.Circle(new(32, 32), 31f * t, new Color(1, 1, 1, 0.22f * (1f - t * t) + 0.06f));
        }
    }

    /// <summary>The round, soft-edged dot drawn for particles without a picture of their own.</summary>
    public Picture SoftDot { get; }

    /// <summary>Milliseconds a frame spends on queued pictures (0: one batch a frame).</summary>
    public double FrameBudgetMs { get; set; } = DefaultFrameBudgetMs;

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
            foreach (var entry in m_Paintings)
                if (entry.Own.Id != 0) bytes += (long)entry.Own.Width * entry.Own.Height * 4 * (entry.Own.Mipmaps > 1 ? 4 : 3) / 3;
            return bytes;
        }
    }

    /// <summary>Pictures announced and not painted yet.</summary>
    public int QueuedCount => m_Queue.Count;

    /// <summary>True while painting work waits: queued pictures, or pages whose smaller levels are still to be made.</summary>
    public bool IsBusy => m_Queue.Count > 0 || m_Atlas.HasStaleMips;

    /// <inheritdoc />
    public bool IsPainted(Picture picture) => m_Entries.TryGetValue(picture, out var entry) && !entry.Waiting;

    /// <inheritdoc />
    public void Release(Picture picture)
    {
        if (!m_Entries.TryGetValue(picture, out var entry)) return;
        if (entry.Holders > 1)
        {
            // Others show the same painting: it stays (and so does the picture it was painted from, which names it).
            if (ReferenceEquals(entry.Picture, picture)) return;
            m_Entries.Remove(picture);
            entry.Holders--;
            return;
        }
        m_Entries.Remove(picture);
        m_Paintings.Remove(entry);
        if (m_ByContent.TryGetValue(picture, out var listed) && ReferenceEquals(listed, entry)) m_ByContent.Remove(picture);
        // No longer waiting: the queue drops it. A texture of its own goes; a place on a page stays (pages are shared).
        entry.Queued = false;
        m_Due.Remove(entry);
        if (entry.Painting is { } painting) Unload(painting.Texture);
        entry.Painting = null;
        Unload(entry.Own);
        entry.Own = default;
    }

    /// <summary>Moves whenever anything is painted into the pictures' textures, so a frame drawn later may look different.</summary>
    public long Generation { get; private set; }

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
            var oversample = m_Uses.Of(picture);
            // A picture showing just what an earlier one shows, at the same size, shares its painting.
            if (m_ByContent.TryGetValue(picture, out var same) && same.Oversample == oversample && !same.OnMesh)
            {
                m_Entries[picture] = same;
                same.Holders++;
                continue;
            }
            var entry = Add(new Entry(picture, oversample) { Slot = PictureSlot.Whole(Painter.WhiteTexture), Frame = m_Frame });
            m_ByContent.TryAdd(picture, entry);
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
            entry = Add(new Entry(picture, 1f) { Slot = PictureSlot.Whole(Painter.WhiteTexture), Unannounced = true });
        if (!entry.Waiting || entry.Due) return;
        entry.Due = true;
        m_Due.Add(entry);
    }

    /// <summary>
    /// Paints the pictures the frame draws that are not painted yet, whole, then queued ones in batches (an eighth
    /// of a page of small pictures, or one tile of a large one): one, and more while the frame has spent less than
    /// <paramref name="budgetMs"/> on painting, timed as they are painted; once the queue is empty, the smaller levels
    /// of pages painted on, a level a batch; with <paramref name="mustMove"/> false, queued work waits when the budget
    /// is spent already (call after every <see cref="Prepare"/> of the frame and before drawing).
    /// </summary>
    public void PaintDue(double budgetMs, bool mustMove = true)
    {
        if (m_Due.Count == 0 && m_Queue.Count == 0 && !m_Atlas.HasStaleMips) return;
        Generation++;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var entry in m_Due)
        {
            if (entry.Unannounced || entry.Frame != m_Frame) PaintedLate++;
            Paint(entry, whole: true);
        }
        m_Due.Clear();
        m_Atlas.PaintQueued(m_Placed);
        // At least one batch a frame (unless the frame is long already), so that the queue moves however long the
        // drawn pictures took.
        var batches = mustMove ? 0 : 1;
        for (; Waits() && (batches == 0 || Spent(start) < budgetMs); batches++) PaintBatch();
        // Then pages' smaller levels, a level a batch (not on a frame without a budget, which wants its pictures only).
        for (; m_Queue.Count == 0 && double.IsFinite(budgetMs) && (batches == 0 || Spent(start) < budgetMs) && m_Atlas.RefreshMipLevel(); batches++)
        {
        }
        if (m_Queue.Count == 0 && !m_Atlas.HasStaleMips) m_Atlas.ReleaseScratch();
        m_PaintTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Makes sure the picture has a texture of its own, for drawing on a mesh (call outside any drawing pass).</summary>
    public void PrepareOwn(Picture? picture)
    {
        if (picture is null) return;
        if (!m_Entries.TryGetValue(picture, out var entry))
            entry = Add(new Entry(picture, 1f) { Slot = PictureSlot.Whole(Painter.WhiteTexture) });
        // A folded texture of its own (a large screen picture) is painted again whole.
        if ((entry.Own.Id != 0 && !entry.Fold.Folds) || entry.OwnFailed) return;
        Generation++;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        // A mesh's texture coordinates span a whole texture with smaller levels: one on a page, or being painted
        // without them, is painted again into such a texture.
        entry.OnMesh = true;
        if (entry.Painting is { } flat && (!flat.Mipmaps || flat.Fold.Folds))
        {
            if (flat.Texture.Id != 0) Raylib.UnloadTexture(flat.Texture);
            entry.Painting = null;
        }
        if (entry.Painting is null) entry.Queued = true;
        Paint(entry, whole: true);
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

    private static double Spent(long start) => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    // True when the queue still holds a picture to paint (those painted meanwhile, as drawn, are dropped).
    private bool Waits()
    {
        var done = 0;
        while (done < m_Queue.Count && !m_Queue[done].Waiting) done++;
        m_Queue.RemoveRange(0, done);
        return m_Queue.Count > 0;
    }

    // Paints one batch from the head of the queue: the next tile of a large picture, or small pictures up to an
    // eighth of a page of texels, all onto the pages in one pass.
    private void PaintBatch()
    {
        var head = m_Queue[0];
        if (head.Painting is not null || !FitsPage(head))
        {
            Paint(head, whole: false);
            return;
        }
        long budget = (long)PictureAtlas.PageSize * PictureAtlas.PageSize / 8;
        var taken = 0;
        while (taken < m_Queue.Count && budget > 0)
        {
            var entry = m_Queue[taken];
            if (entry.Waiting)
            {
                if (entry.Painting is not null || !FitsPage(entry)) break;
                Paint(entry, whole: true);
                var (w, h) = entry.Fold.Size(entry.Width, entry.Height);
                budget -= (long)(w + 2 * PictureAtlas.Gutter) * (h + 2 * PictureAtlas.Gutter);
            }
            taken++;
        }
        m_Queue.RemoveRange(0, taken);
        m_Atlas.PaintQueued(m_Placed);
    }

    private bool FitsPage(Entry entry)
    {
        if (entry.OnMesh) return false;
        var scale = CurrentScale * entry.Oversample;
        var (w, h) = PictureRasterizer.SizeFor(entry.Picture, scale);
        var k = PictureRasterizer.ScaleFor(entry.Picture.Width, entry.Picture.Height, scale);
        var (fw, fh) = PictureFold.For(entry.Picture, k, w, h).Size(w, h);
        return PictureAtlas.Fits(fw, fh);
    }

    // Starts painting a waiting picture: onto a page (done by the atlas's next pass), or into a texture of its own,
    // wholly or (when not <paramref name="whole"/>) one tile further; the picture shows once its last tile is done.
    private void Paint(Entry entry, bool whole)
    {
        entry.Due = false;
        if (entry.Queued)
        {
            entry.Queued = false;
            var scale = CurrentScale * entry.Oversample;
            var (w, h) = PictureRasterizer.SizeFor(entry.Picture, scale);
            entry.Width = w;
            entry.Height = h;
            PaintedThisFrame++;
            var k = PictureRasterizer.ScaleFor(entry.Picture.Width, entry.Picture.Height, scale);
            entry.Fold = entry.OnMesh ? PictureFold.None : PictureFold.For(entry.Picture, k, w, h);
            var (fw, fh) = entry.Fold.Size(w, h);
            if (!entry.OnMesh && PictureAtlas.Fits(fw, fh))
            {
                entry.Slot = PictureSlot.Whole(Painter.WhiteTexture);
                m_Atlas.Add(entry.Picture, k, fw, fh, entry.Fold);
                return;
            }
            entry.Painting = new OwnPainting(entry.Picture, k, fw, fh, mipmaps: entry.OnMesh) { Fold = entry.Fold };
        }
        if (entry.Painting is not { } painting) return;
        while (!m_Atlas.PaintTile(painting) && whole)
        {
        }
        if (!painting.IsDone) return;
        Unload(entry.Own);
        entry.Own = painting.Texture;
        entry.OwnFailed = entry.Own.Id == 0;
        entry.Painting = null;
        entry.Slot = entry.Own.Id != 0 ? painting.Fold.Apply(PictureSlot.Whole(entry.Own.Id), entry.Width, entry.Height) : PictureSlot.Whole(Painter.WhiteTexture);
    }

    private float CurrentScale => m_Scale > 0f ? m_Scale : 1f;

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
        Generation++;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        m_Atlas.Clear();
        foreach (var entry in m_Paintings)
        {
            Unload(entry.Own);
            entry.Own = default;
            entry.OwnFailed = false;
            if (entry.Painting is { } painting)
            {
                Unload(painting.Texture);
                entry.Painting = null;
                entry.Queued = true;
            }
            if (entry.Queued) continue;
            entry.Queued = true;
            Paint(entry, whole: true);
        }
        m_Atlas.PaintQueued(m_Placed);
        if (m_Queue.Count == 0) m_Atlas.ReleaseScratch();
        m_PaintTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    // A new painting, held by its own picture.
    private Entry Add(Entry entry)
    {
        m_Entries[entry.Picture] = entry;
        m_Paintings.Add(entry);
        return entry;
    }

    private static void Unload(Texture2D texture)
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in m_Paintings)
        {
            Unload(entry.Own);
            if (entry.Painting is { } painting) Unload(painting.Texture);
        }
        m_Entries.Clear();
        m_Paintings.Clear();
        m_ByContent.Clear();
        m_Atlas.Dispose();
    }

    private sealed class Entry(Picture picture, float oversample)
    {
        public Picture Picture { get; } = picture;

        public float Oversample { get; } = oversample;

        public PictureSlot Slot;

        public PictureFold Fold;

        public Texture2D Own;

        public bool OwnFailed;

        public bool Queued = true;

        public OwnPainting? Painting;

        // Not painted yet: waiting in the queue or part-way through its tiles.
        public bool Waiting => Queued || Painting is not null;

        public bool Due;

        public bool Unannounced;

        public bool OnMesh;

        // Pictures that show this painting (it and those that show just what it shows).
        public int Holders = 1;

        public long Frame;

        public int Width;

        public int Height;
    }
}
