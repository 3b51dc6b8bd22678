using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Shows a number label's value with a "%" after it as one centred text, so number and sign sit together in the
/// middle whatever the number of digits. The number label stays the one the game counts on; it is not drawn.
/// </summary>
public sealed class PercentLabel : Component
{
    /// <summary>The label holding the number (hidden).</summary>
    public Text Source = null!;

    /// <summary>The label drawn: the number and "%".</summary>
    public Text Shown = null!;

    private string? m_Copied;

    /// <inheritdoc />
    protected override void OnStart()
    {
        Source.Visible = false;
        Copy();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Copy();

    // Only a changed number makes a new text: a steady screen allocates nothing.
    private void Copy()
    {
        var content = Source.Content;
        if (ReferenceEquals(content, m_Copied)) return;
        m_Copied = content;
        Shown.Content = content + "%";
    }
}
