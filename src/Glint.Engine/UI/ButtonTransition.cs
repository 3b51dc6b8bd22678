namespace Glint.Engine;

/// <summary>How a button shows that it is pressed or disabled.</summary>
public enum ButtonTransition
{
    /// <summary>No feedback.</summary>
    None,

    /// <summary>The target graphic is tinted with the pressed or disabled colour.</summary>
    ColorTint,

    /// <summary>The button and its children shrink to the pressed scale while pressed.</summary>
    Scale,

    /// <summary>Both the tint and the scale.</summary>
    ColorTintAndScale,
}
