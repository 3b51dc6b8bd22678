using System.Numerics;
using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Pages of painted pictures. Pictures arriving together (a screen's worth) are painted in one pass at twice their
/// size into a shared scratch page, then averaged down in one pass into their places on the kept pages, each
/// with a gutter of its own edge texels. Painting many small pictures this way costs a few target switches instead
/// of several per picture. A page's smaller levels are made again only when asked (<see cref="RefreshMips"/>), so
/// a run of painting frames makes them once; until then the page is sampled bilinear. Large pictures go through the
/// same scratch page into textures of their own, a tile at a time.
/// </summary>
internal sealed class PictureAtlas : IDisposable
{
    /// <summary>The side of a kept page in texels.</summary>
    public const int PageSize = 512;

    /// <summary>Texels of edge copies around each picture on a page, so filtering never reaches a neighbour.</summary>
    public const int Gutter = 4;

    /// <summary>The side in texels of the largest piece of a large picture painted in one go.</summary>
    public const int TileSize = PageSize;

    private const int Supersample = 2;
    private const int ScratchSize = PageSize * Supersample;

    private readonly PictureRasterizer m_Rasterizer;
    private readonly List<Page> m_Pages = new();
    private readonly List<Job> m_Jobs = new();
    private readonly List<Job> m_Scratch = new();
    private readonly List<int> m_Stale = new(64);
    private readonly MipChain m_Mips = new();
    private readonly List<(int Page, int X, int Y)> m_Places = new();
    private RenderTexture2D m_ScratchTarget;

    /// <summary>Creates the atlas over a painter.</summary>
    public PictureAtlas(PictureRasterizer rasterizer) => m_Rasterizer = rasterizer;

    /// <summary>Pages held.</summary>
    public int PageCount => m_Pages.Count;

    /// <summary>True when some page's smaller levels are out of date.</summary>
    public bool HasStaleMips => m_Stale.Count > 0;

    /// <summary>Bytes of texture memory the pages take, mip levels included.</summary>
    public long TextureBytes => (long)m_Pages.Count * PageSize * PageSize * 4 * 4 / 3;

    /// <summary>
    /// True when a picture of this texture size belongs on a page: at most half a page each way, so that shelves
    /// pack tightly; larger pictures are few and get textures of their own.
    /// </summary>
    public static bool Fits(int width, int height) => width + 2 * Gutter <= PageSize / 2 && height + 2 * Gutter <= PageSize / 2;

    /// <summary>Queues a picture to be painted at a scale (folded as <paramref name="fold"/> says) into a texture of the given size.</summary>
    public void Add(Picture picture, float scale, int width, int height, PictureFold fold = default) =>
        m_Jobs.Add(new Job(picture, scale, width, height) { Fold = fold });

    /// <summary>Paints every queued picture and reports each one's slot.</summary>
    public void PaintQueued(Action<Picture, PictureSlot> placed)
    {
        if (m_Jobs.Count == 0) return;
        // Tallest first packs the shelves tightly.
        m_Jobs.Sort(static (a, b) => b.Height.CompareTo(a.Height));
        var scratch = Scratch();
        if (scratch.Id == 0)
        {
            m_Jobs.Clear();
            return;
        }
        int sx = 0, sy = 0, shelf = 0;
        foreach (var job in m_Jobs)
        {
            var w = (job.Width + 2 * Gutter) * Supersample;
            var h = (job.Height + 2 * Gutter) * Supersample;
            if (sx + w > ScratchSize)
            {
                sy += shelf;
                sx = 0;
                shelf = 0;
            }
            if (sy + h > ScratchSize)
            {
                Flush(scratch, placed);
                sx = sy = shelf = 0;
            }
            m_Scratch.Add(job with { ScratchX = sx + Gutter * Supersample, ScratchY = sy + Gutter * Supersample });
            sx += w;
            shelf = Math.Max(shelf, h);
        }
        Flush(scratch, placed);
        m_Jobs.Clear();
    }

    /// <summary>
    /// Paints the next tile of a picture going into a texture of its own (making the texture on the first);
    /// returns true once the picture is done, its smaller levels made when it has them.
    /// </summary>
    public bool PaintTile(OwnPainting painting)
    {
        if (painting.IsDone) return true;
        if (painting.TilesDone == 0)
        {
            painting.Texture = MipChain.Allocate(painting.Width, painting.Height, painting.Mipmaps);
            if (painting.Texture.Id == 0) return painting.IsDone = true;
        }
        var scratch = Scratch();
        var own = painting.Texture.Id == 0 ? default : ColourTarget.Attach(painting.Texture);
        if (scratch.Id == 0 || own.Id == 0)
        {
            // Nothing more can be painted: the picture stays plain rather than half painted.
            if (painting.Texture.Id != 0) Rlgl.UnloadTexture(painting.Texture.Id);
            painting.Texture = default;
            return painting.IsDone = true;
        }
        var columns = (painting.Width + TileSize - 1) / TileSize;
        var rows = (painting.Height + TileSize - 1) / TileSize;
        var x = painting.TilesDone % columns * TileSize;
        var y = painting.TilesDone / columns * TileSize;
        var w = Math.Min(TileSize, painting.Width - x);
        var h = Math.Min(TileSize, painting.Height - y);
        PictureRasterizer.Begin(scratch, clear: false);
        ClearRows(h * Supersample);
        m_Rasterizer.PaintShapes(painting.Picture, painting.Scale * Supersample, new Vector2(-x * Supersample, -y * Supersample), painting.Fold, painting.Scale);
        PictureRasterizer.End();
        PictureRasterizer.Begin(own, clear: false);
        Painter.Rect(scratch.Texture.Id, x, y, w, h, 0f, 1f, w * Supersample / (float)ScratchSize, 1f - h * Supersample / (float)ScratchSize);
        PictureRasterizer.End();
        Rlgl.UnloadFramebuffer(own.Id);
        if (++painting.TilesDone < columns * rows) return false;
        if (painting.Mipmaps) m_Mips.Render(painting.Texture);
        return painting.IsDone = true;
    }

    /// <summary>
    /// Makes the next smaller level of the oldest page painted on since its levels were last made (the page samples
    /// its top level until the last is done); false when no page was out of date.
    /// </summary>
    public bool RefreshMipLevel()
    {
        if (m_Stale.Count == 0) return false;
        var texture = m_Pages[m_Stale[0]].Texture;
        if (m_Mips.Current != texture.Id) m_Mips.Begin(texture);
        if (m_Mips.Step() != false) m_Stale.RemoveAt(0);
        return true;
    }

    /// <summary>Lets go of the scratch target (when no more pictures wait).</summary>
    public void ReleaseScratch()
    {
        m_Mips.Release();
        if (m_ScratchTarget.Id == 0) return;
        Rlgl.UnloadFramebuffer(m_ScratchTarget.Id);
        Rlgl.UnloadTexture(m_ScratchTarget.Texture.Id);
        m_ScratchTarget = default;
    }

    /// <summary>Lets go of every page (before painting everything again at a new scale).</summary>
    public void Clear()
    {
        ReleaseScratch();
        foreach (var page in m_Pages)
            if (page.Texture.Id != 0) Rlgl.UnloadTexture(page.Texture.Id);
        m_Pages.Clear();
        m_Stale.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Clear();
        m_Mips.Dispose();
    }

    // Paints the scratch page's pictures at twice their size, then averages each down onto its page.
    private void Flush(RenderTexture2D scratch, Action<Picture, PictureSlot> placed)
    {
        if (m_Scratch.Count == 0) return;
        // Only the rows this batch paints are cleared: the scratch target is large and kept between batches.
        var used = 0;
        foreach (var job in m_Scratch) used = Math.Max(used, job.ScratchY + (job.Height + Gutter) * Supersample);
        used = Math.Min(ScratchSize, used);
        PictureRasterizer.Begin(scratch, clear: false);
        ClearRows(used);
        foreach (var job in m_Scratch)
            m_Rasterizer.PaintShapes(job.Picture, job.Scale * Supersample, new Vector2(job.ScratchX, job.ScratchY), job.Fold, job.Scale);
        PictureRasterizer.End();
        // Places first: opening a page switches the target, so no page may be open meanwhile.
        m_Places.Clear();
        foreach (var job in m_Scratch) m_Places.Add(Place(job.Width, job.Height));
        for (var page = 0; page < m_Pages.Count; page++)
        {
            if (!Uses(page)) continue;
            var texture = m_Pages[page].Texture;
            var target = texture.Id == 0 ? default : ColourTarget.Attach(texture);
            if (target.Id != 0)
            {
                PictureRasterizer.Begin(target, clear: false);
                for (var i = 0; i < m_Scratch.Count; i++)
                    if (m_Places[i].Page == page) Copy(scratch.Texture, m_Scratch[i], m_Places[i].X, m_Places[i].Y);
                PictureRasterizer.End();
                Rlgl.UnloadFramebuffer(target.Id);
                // Its smaller levels no longer match: sampled bilinear until they are made again (from the start).
                if (!m_Stale.Contains(page)) m_Stale.Add(page);
                if (m_Mips.Current == texture.Id) m_Mips.Cancel();
                MipChain.SampleTopLevel(texture);
            }
            for (var i = 0; i < m_Scratch.Count; i++)
            {
                if (m_Places[i].Page != page) continue;
                var (job, x, y) = (m_Scratch[i], m_Places[i].X, m_Places[i].Y);
                placed(job.Picture, target.Id == 0 ? PictureSlot.Whole(Painter.WhiteTexture) : new PictureSlot(texture.Id,
                    new Vector2(x / (float)PageSize, 1f - (y + job.Height) / (float)PageSize),
                    new Vector2(job.Width / (float)PageSize, job.Height / (float)PageSize)));
            }
        }
        m_Scratch.Clear();
    }

    // The scratch target is kept while pictures keep coming, so a run of painting frames makes it once.
    private RenderTexture2D Scratch()
    {
        if (m_ScratchTarget.Id != 0) return m_ScratchTarget;
        m_ScratchTarget = ColourTarget.Create(ScratchSize, ScratchSize);
        if (m_ScratchTarget.Id != 0) Raylib.SetTextureFilter(m_ScratchTarget.Texture, TextureFilter.Bilinear);
        return m_ScratchTarget;
    }

    // Clears the scratch target's top rows (inside a painting pass): it is large and kept between batches.
    private static void ClearRows(int used)
    {
        used = Math.Clamp(used, 0, ScratchSize);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, ScratchSize - used, ScratchSize, used);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableScissorTest();
    }

    private bool Uses(int page)
    {
        foreach (var place in m_Places)
            if (place.Page == page) return true;
        return false;
    }

    // Averages the picture's scratch texels down into (x, y) on the page and copies its edges into the gutter.
    private static void Copy(Texture2D scratch, in Job job, int x, int y)
    {
        float w = job.Width, h = job.Height;
        // Scratch texture coordinates of the picture's edges (bottom row first, so the top has the larger v).
        var u0 = job.ScratchX / (float)ScratchSize;
        var u1 = (job.ScratchX + job.Width * Supersample) / (float)ScratchSize;
        var vTop = 1f - job.ScratchY / (float)ScratchSize;
        var vBottom = 1f - (job.ScratchY + job.Height * Supersample) / (float)ScratchSize;
        // Half a scratch texel inside each edge: the gutter repeats the picture's outermost texels.
        var du = 0.5f / ScratchSize;
        float ui0 = u0 + du, ui1 = u1 - du, viTop = vTop - du, viBottom = vBottom + du;
        Painter.Rect(scratch.Id, x, y, w, h, u0, vTop, u1, vBottom);
        const float g = Gutter;
        Painter.Rect(scratch.Id, x - g, y, g, h, ui0, vTop, ui0, vBottom);
        Painter.Rect(scratch.Id, x + w, y, g, h, ui1, vTop, ui1, vBottom);
        Painter.Rect(scratch.Id, x, y - g, w, g, u0, viTop, u1, viTop);
        Painter.Rect(scratch.Id, x, y + h, w, g, u0, viBottom, u1, viBottom);
        Painter.Rect(scratch.Id, x - g, y - g, g, g, ui0, viTop, ui0, viTop);
        Painter.Rect(scratch.Id, x + w, y - g, g, g, ui1, viTop, ui1, viTop);
        Painter.Rect(scratch.Id, x - g, y + h, g, g, ui0, viBottom, ui0, viBottom);
        Painter.Rect(scratch.Id, x + w, y + h, g, g, ui1, viBottom, ui1, viBottom);
    }

    // Shelf packing over every page: the shelf that fits the picture's height most closely (and not much taller),
    // else a new shelf on the first page with room below its last, else any shelf tall enough, else a new page. Pictures of a later screen fill
    // the gaps an earlier screen left, so pages stay full however the pictures arrive.
    private (int Page, int X, int Y) Place(int width, int height)
    {
        var w = width + 2 * Gutter;
        var h = height + 2 * Gutter;
        Shelf? best = null;
        var bestPage = -1;
        for (var p = 0; p < m_Pages.Count; p++)
        {
            foreach (var shelf in m_Pages[p].Shelves)
            {
                if (shelf.Height < h || shelf.Height > h + h / 4 + Gutter || shelf.Used + w > PageSize) continue;
                if (best is null || shelf.Height < best.Height) (best, bestPage) = (shelf, p);
            }
        }
        if (best is null)
        {
            for (var p = 0; p < m_Pages.Count && best is null; p++)
            {
                var page = m_Pages[p];
                if (page.Bottom + h > PageSize) continue;
                best = new Shelf { Y = page.Bottom, Height = h };
                page.Shelves.Add(best);
                page.Bottom += h;
                bestPage = p;
            }
        }
        // A page is a megabyte: a shelf much taller than the picture still beats a fresh page.
        for (var p = 0; p < m_Pages.Count && best is null; p++)
        {
            foreach (var shelf in m_Pages[p].Shelves)
            {
                if (shelf.Height < h || shelf.Used + w > PageSize) continue;
                if (best is null || shelf.Height < best.Height) (best, bestPage) = (shelf, p);
            }
        }
        if (best is null)
        {
            var fresh = new Page { Texture = NewPage(), Bottom = h };
            best = new Shelf { Y = 0, Height = h };
            fresh.Shelves.Add(best);
            m_Pages.Add(fresh);
            bestPage = m_Pages.Count - 1;
        }
        var at = (bestPage, best.Used + Gutter, best.Y + Gutter);
        best.Used += w;
        return at;
    }

    private static Texture2D NewPage() => MipChain.Allocate(PageSize, PageSize, mipmaps: true);

    private sealed class Page
    {
        public Texture2D Texture;
        public readonly List<Shelf> Shelves = new();
        public int Bottom;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int Used;
    }

    private readonly record struct Job(Picture Picture, float Scale, int Width, int Height)
    {
        public int ScratchX { get; init; }

        public int ScratchY { get; init; }

        public PictureFold Fold { get; init; }
    }
}
