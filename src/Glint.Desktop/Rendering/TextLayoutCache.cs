using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// One laid-out text per text component, laid out again only when its content, size, box width or style
/// changes; entries of components that are gone are dropped now and then.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly Dictionary<Component, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RichTextRun> m_Plain = new(1);

    /// <summary>Layouts made this frame (a steady screen makes none).</summary>
    public int LaidOutThisFrame { get; private set; }

    /// <summary>Starts a frame; every few seconds drops the layouts of destroyed texts.</summary>
    public void BeginFrame(long frame)
    {
        LaidOutThisFrame = 0;
        if (frame % 600 != 0) return;
        // Removing while walking a dictionary is allowed, so a tidying frame allocates nothing.
        foreach (var (owner, _) in m_Entries)
            if (!owner.IsAlive) m_Entries.Remove(owner);
    }

    /// <summary>
    /// The layout of a UI text at its size within a box (wrapped to its width unless it does not wrap); a text that
    /// shrinks to fit keeps its lines and is laid out at the largest size at which they fit the box.
    /// </summary>
    public TextLayout Get(Text text, float width, float height, IGlyphMetrics metrics)
    {
        var shrink = text.ShrinkToFit;
        var wrapWidth = text.WordWrap && !shrink ? MathF.Max(1f, width) : float.PositiveInfinity;
        var boxWidth = shrink ? width : wrapWidth;
        var boxHeight = shrink ? height : 0f;
        var entry = Find(text);
        if (!ReferenceEquals(entry.Content, text.Content) || entry.Size != text.FontSize || entry.Width != boxWidth || entry.Height != boxHeight
            || entry.Rich != text.SupportRichText || entry.Shrink != shrink)
        {
            entry.Layout.Build(text.Runs, text.FontSize, wrapWidth, metrics);
            if (shrink) Shrink(entry.Layout, text, width, height, metrics);
            entry.Content = text.Content;
            entry.Size = text.FontSize;
            entry.Width = boxWidth;
            entry.Height = boxHeight;
            entry.Rich = text.SupportRichText;
            entry.Shrink = shrink;
            LaidOutThisFrame++;
        }
        return entry.Layout;
    }

    // Widths and heights grow with the size in proportion, give or take a pixel of rounding: the size is scaled down
    // by how far the text overflows, and once more should rounding leave it a hair too big.
    private static void Shrink(TextLayout layout, Text text, float width, float height, IGlyphMetrics metrics)
    {
        var size = text.FontSize;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var scale = MathF.Min(layout.Width > width ? width / layout.Width : 1f, layout.Height > height ? height / layout.Height : 1f);
            if (scale >= 1f || size <= MinShrunkSize) return;
            size = MathF.Max(MinShrunkSize, size * scale * 0.99f);
            layout.Build(text.Runs, size, float.PositiveInfinity, metrics);
        }
    }

    /// <summary>The smallest size a shrinking text is drawn at, however long it is.</summary>
    public const float MinShrunkSize = 8f;

    /// <summary>The layout of a world text (lines split at line feeds, never wrapped) at a size.</summary>
    public TextLayout Get(BillboardText text, float size, IGlyphMetrics metrics)
    {
        var entry = Find(text);
        if (!ReferenceEquals(entry.Content, text.Text) || entry.Size != size)
        {
            m_Plain.Clear();
            m_Plain.Add(new RichTextRun(text.Text));
            entry.Layout.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Plain), size, float.PositiveInfinity, metrics);
            entry.Content = text.Text;
            entry.Size = size;
            LaidOutThisFrame++;
        }
        return entry.Layout;
    }

    private Entry Find(Component owner)
    {
        if (!m_Entries.TryGetValue(owner, out var entry))
        {
            entry = new Entry();
            m_Entries[owner] = entry;
        }
        return entry;
    }

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public string? Content;
        public float Size = float.NaN;
        public float Width = float.NaN;
        public float Height = float.NaN;
        public bool Rich;
        public bool Shrink;
    }
}
