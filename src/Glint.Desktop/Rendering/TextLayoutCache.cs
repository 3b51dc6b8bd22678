using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// One laid-out text per text component, laid out again only when its content, size, box width or style
/// changes; entries of components that are gone are dropped now and then.
/// </summary>
internal sealed class TextLayoutCache
{
    private readonly Dictionary<Component, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> m_Dead = new();
    private readonly List<RichTextRun> m_Plain = new(1);

    /// <summary>Layouts made this frame (a steady screen makes none).</summary>
    public int LaidOutThisFrame { get; private set; }

    /// <summary>Starts a frame; every few seconds drops the layouts of destroyed texts.</summary>
    public void BeginFrame(long frame)
    {
        LaidOutThisFrame = 0;
        if (frame % 600 != 0) return;
        foreach (var (owner, _) in m_Entries)
            if (!owner.IsAlive) m_Dead.Add(owner);
        foreach (var owner in m_Dead) m_Entries.Remove(owner);
        m_Dead.Clear();
    }

    /// <summary>The layout of a UI text at its size within a box width (infinity when it does not wrap).</summary>
    public TextLayout Get(Text text, float width, IGlyphMetrics metrics)
    {
        var wrapWidth = text.WordWrap ? MathF.Max(1f, width) : float.PositiveInfinity;
        var entry = Find(text);
        if (!ReferenceEquals(entry.Content, text.Content) || entry.Size != text.FontSize || entry.Width != wrapWidth || entry.Rich != text.SupportRichText)
        {
            entry.Layout.Build(text.Runs, text.FontSize, wrapWidth, metrics);
            entry.Content = text.Content;
            entry.Size = text.FontSize;
            entry.Width = wrapWidth;
            entry.Rich = text.SupportRichText;
            LaidOutThisFrame++;
        }
        return entry.Layout;
    }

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
        public bool Rich;
    }
}
