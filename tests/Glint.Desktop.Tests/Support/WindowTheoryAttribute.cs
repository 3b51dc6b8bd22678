namespace Glint.Desktop.Tests;

/// <summary>A table of cases that needs an X display; skipped, saying why, when neither DISPLAY nor Xvfb is there.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    /// <summary>Checks for a display when the tests are discovered.</summary>
    public WindowTheoryAttribute()
    {
        if (VirtualScreen.Display is null) Skip = VirtualScreen.Reason;
    }
}
