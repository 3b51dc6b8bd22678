namespace Glint.Desktop.Tests;

/// <summary>A test that needs an X display; it is skipped, saying why, when neither DISPLAY nor Xvfb is there.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Checks for a display when the tests are discovered.</summary>
    public WindowFactAttribute()
    {
        if (VirtualScreen.Display is null) Skip = VirtualScreen.Reason;
    }
}
