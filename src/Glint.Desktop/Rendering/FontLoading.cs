using Microsoft.Extensions.Logging;

namespace Glint.Desktop.Rendering;

/// <summary>
/// The UI font looked for and rasterised on a thread of its own (the window can open meanwhile); the window's thread
/// then puts its atlas on the graphics card, or falls back to the built-in font, saying which it uses.
/// </summary>
internal sealed class FontLoading
{
    private readonly string? m_Configured;
    private readonly StartupWork<(string? Path, FontFace.Glyphs? Glyphs)> m_Work;

    private FontLoading(string? configured)
    {
        m_Configured = configured;
        m_Work = new StartupWork<(string?, FontFace.Glyphs?)>("Font loading", () =>
        {
            var path = FontFinder.Find(configured, FontFinder.DefaultFolders());
            return (path, path is null ? null : FontFace.Rasterise(path));
        });
    }

    /// <summary>Starts looking for the configured font file (or the system's preferred one) and rasterising it.</summary>
    public static FontLoading Start(string? configured) => new(configured);

    /// <summary>The face, once the glyphs are read (call on the window's thread, once).</summary>
    public FontFace Finish(ILogger log)
    {
        var (path, glyphs) = m_Work.Result;
        if (m_Configured is not null && !File.Exists(m_Configured))
            log.LogWarning("The font file {FontFile} was not found; searching the system fonts instead", m_Configured);
        if (path is null)
        {
            log.LogInformation("No bold TrueType font was found on this system; using the built-in font");
            return FontFace.BuiltIn();
        }
        if (glyphs is not null && FontFace.FromGlyphs(glyphs) is { } face)
        {
            log.LogInformation("Texts use the font {Font}", face.Name);
            return face;
        }
        log.LogWarning("The font file {FontFile} could not be loaded; using the built-in font", path);
        return FontFace.BuiltIn();
    }
}
