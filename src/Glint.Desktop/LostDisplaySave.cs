using Glint.Engine;

namespace Glint.Desktop;

/// <summary>
/// The save the game makes when the display takes its window away, and the line that tells the player about it: the
/// progress counts as saved only when every file reached the disk (a full or read-only disk leaves some unwritten).
/// </summary>
internal static class LostDisplaySave
{
    /// <summary>Saves as at any quit; returns the line saying why the game stopped and whether its progress is on the disk.</summary>
    public static string Run(GameHost host, string reason)
    {
        host.Quit();
        var unwritten = host.Writer.Waiting;
        return unwritten == 0
            ? $"glint: the game stopped because {reason}; its progress was saved"
            : $"glint: the game stopped because {reason}; its progress could not be saved ({unwritten} file(s) could not be written to the data folder)";
    }
}
