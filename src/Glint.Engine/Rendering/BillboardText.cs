namespace Glint.Engine;

/// <summary>
/// A line (or lines, split at '\n') of text in the world, centred on the object's position and always turned to
/// face the camera, upright with the camera's up.
/// </summary>
public sealed class BillboardText : Renderer
{
    private float m_Size = 0.25f;
    private string m_Text = "";

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => m_Text;
        set => m_Text = value ?? "";
    }

    /// <summary>Text colour (alpha fades it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line of text in world units before the object's scale is applied.</summary>
    public float Size
    {
        get => m_Size;
        set
        {
            if (!float.IsFinite(value) || value < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A text's size must be finite and not negative.");
            m_Size = value;
        }
    }
}
