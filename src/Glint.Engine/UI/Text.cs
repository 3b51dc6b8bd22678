namespace Glint.Engine;

/// <summary>A UI label: a string (rich colour tags allowed) drawn in a font size, colour and alignment inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private static readonly IReadOnlyList<RichTextRun> s_NoRuns = Array.Empty<RichTextRun>();
    private string m_Content = "";
    private bool m_SupportRichText = true;
    private IReadOnlyList<RichTextRun>? m_Runs;

    /// <summary>The string shown, tags included.</summary>
    public string Content
    {
        get => m_Content;
        set
        {
            value ??= "";
            if (value == m_Content) return;
            m_Content = value;
            m_Runs = null;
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

    /// <summary>When true, colour, bold, italic and size tags style the text; when false they show as written.</summary>
    public bool SupportRichText
    {
        get => m_SupportRichText;
        set
        {
            if (value == m_SupportRichText) return;
            m_SupportRichText = value;
            m_Runs = null;
        }
    }

    /// <summary>Texts do not take touches unless asked to.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The text split into styled runs; parsed once per change of <see cref="Content"/>.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            if (m_Runs is not null) return m_Runs;
            if (m_Content.Length == 0) m_Runs = s_NoRuns;
            else m_Runs = m_SupportRichText ? RichText.Parse(m_Content) : new[] { new RichTextRun(m_Content) };
            return m_Runs;
        }
    }

    /// <summary>The text as it reads on screen, without tags.</summary>
    public string PlainText
    {
        get
        {
            var runs = Runs;
            if (runs.Count == 0) return "";
            if (runs.Count == 1) return runs[0].Text;
            return string.Concat(runs.Select(r => r.Text));
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"Text on '{(SceneObject is null ? "?" : SceneObject.Name)}': \"{m_Content}\"";
}
