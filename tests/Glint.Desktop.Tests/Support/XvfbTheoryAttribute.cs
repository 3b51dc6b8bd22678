namespace Glint.Desktop.Tests;

/// <summary>A table of cases that starts X servers of its own; skipped, saying why, when Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    /// <summary>Checks for Xvfb when the tests are discovered.</summary>
    public XvfbTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the X display is a Linux matter";
        else if (PrivateXServer.Missing is { Length: > 0 } missing) Skip = missing;
    }
}
