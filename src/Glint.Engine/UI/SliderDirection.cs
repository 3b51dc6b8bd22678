namespace Glint.Engine;

/// <summary>Which way a slider's value grows on screen.</summary>
public enum SliderDirection
{
    /// <summary>Minimum at the left, maximum at the right.</summary>
    LeftToRight,

    /// <summary>Minimum at the right, maximum at the left.</summary>
    RightToLeft,

    /// <summary>Minimum at the bottom, maximum at the top.</summary>
    BottomToTop,

    /// <summary>Minimum at the top, maximum at the bottom.</summary>
    TopToBottom,
}
