namespace Glint.Desktop.Rendering;

/// <summary>
/// Looks for a bold, rounded TrueType font among the usual font folders, most wanted first; falls back to plain
/// bold sans faces. Returns null when none is installed, and the window then uses its built-in font.
/// </summary>
internal static class FontFinder
{
    /// <summary>File names tried in order: rounded bold faces first, then common bold sans faces.</summary>
    public static readonly string[] PreferredFiles =
    [
        "Comfortaa-Bold.ttf", "Nunito-ExtraBold.ttf", "Nunito-Bold.ttf", "Quicksand-Bold.ttf", "Fredoka-Bold.ttf",
        "VarelaRound-Regular.ttf", "M+1c-bold.ttf", "mplus-1c-bold.ttf", "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf",
        "NotoSans-Bold.ttf", "FreeSansBold.ttf", "OpenSans-Bold.ttf", "Ubuntu-B.ttf", "arialbd.ttf", "Arial Bold.ttf",
    ];

    /// <summary>The folders searched (those that exist), system-wide and per user.</summary>
    public static IEnumerable<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    /// <summary>
    /// The font file to use: <paramref name="configured"/> when it names an existing file, else the most wanted
    /// face found in <paramref name="folders"/>, else null.
    /// </summary>
    public static string? Find(string? configured, IEnumerable<string> folders)
    {
        if (!string.IsNullOrWhiteSpace(configured) && File.Exists(configured)) return Path.GetFullPath(configured);
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*.ttf", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive });
                foreach (var file in files) found.TryAdd(Path.GetFileName(file), file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder only means fewer candidates.
            }
        }
        foreach (var name in PreferredFiles)
            if (found.TryGetValue(name, out var path)) return path;
        return null;
    }
}
