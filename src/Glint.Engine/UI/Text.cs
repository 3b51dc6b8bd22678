using System.Runtime.InteropServices;

namespace Glint.Engine;

/// <summary>A UI label: a string (rich colour tags allowed) drawn in a font size, colour and alignment inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private readonly List<RichTextRun> m_Runs = new();
    private string m_Content = "";
    private bool m_SupportRichText = true;
    private bool m_Parsed = true;
    private string? m_Plain = "";

    /// <summary>The string shown, tags included.</summary>
    public string Content
    {
        get => m_Content;
        set
        {
            value ??= "";
            if (value == m_Content) return;
            m_Content = value;
            m_Parsed = false;
        }
    }

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the lines sit inside the rectangle.</summary>
    public UiAlignment Alignment { get; set; } = UiAlignment.MiddleCenter;

    /// <summary>Draws the whole text in the bold face.</summary>
    public bool Bold { get; set; }

    /// <summary>Colour of an outline drawn around the letters, or null for none.</summary>
    public Color? Outline { get; set; }

    /// <summary>Thickness of the outline in canvas pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; when false lines run on.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>
    /// Draws the text smaller than <see cref="FontSize"/> where it would not fit its rectangle on its own lines
    /// (broken at line feeds only); for counters and prices that can grow long.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>When true, colour, bold, italic and size tags style the text; when false they show as written.</summary>
    public bool SupportRichText
    {
        get => m_SupportRichText;
        set
        {
            if (value == m_SupportRichText) return;
            m_SupportRichText = value;
            m_Parsed = false;
        }
    }

    /// <summary>Texts do not take touches unless asked to.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>
    /// The text split into styled runs, parsed once per change of <see cref="Content"/> into a reused buffer;
    /// iterate it with <c>foreach</c> or by index (neither allocates) and do not keep it across changes.
    /// </summary>
    public ReadOnlySpan<RichTextRun> Runs => CollectionsMarshal.AsSpan(ParsedRuns());

    /// <summary>The text as it reads on screen, without tags.</summary>
    public string PlainText
    {
        get
        {
            var runs = ParsedRuns();
            if (m_Plain is not null) return m_Plain;
            m_Plain = runs.Count switch
            {
                0 => "",
                1 => runs[0].Text,
                _ => string.Concat(runs.ConvertAll(static r => r.Text)),
            };
            return m_Plain;
        }
    }

    private List<RichTextRun> ParsedRuns()
    {
        if (m_Parsed) return m_Runs;
        m_Parsed = true;
        m_Plain = null;
        if (m_SupportRichText) RichText.ParseInto(m_Content, m_Runs);
        else
        {
            m_Runs.Clear();
            if (m_Content.Length > 0) m_Runs.Add(new RichTextRun(m_Content));
        }
        return m_Runs;
    }

    /// <inheritdoc />
    public override string ToString() => $"Text on '{(SceneObject is null ? "?" : SceneObject.Name)}': \"{m_Content}\"";
}
