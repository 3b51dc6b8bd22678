using System.Runtime.ExceptionServices;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop.Rendering;

/// <summary>
/// The UI font looked for and rasterised on a thread of its own (the window can open meanwhile); the window's thread
/// then puts its atlas on the graphics card, or falls back to the built-in font, saying which it uses.
/// </summary>
internal sealed class FontLoading
{
    private readonly string? m_Configured;
    private readonly Thread m_Thread;
    private string? m_Path;
    private FontFace.Glyphs? m_Glyphs;
    private Exception? m_Error;

    private FontLoading(string? configured)
    {
        m_Configured = configured;
        m_Thread = new Thread(Read) { IsBackground = true, Name = "Font loading" };
        m_Thread.Start();
    }

    /// <summary>Starts looking for the configured font file (or the system's preferred one) and rasterising it.</summary>
    public static FontLoading Start(string? configured) => new(configured);

    /// <summary>The face, once the glyphs are read (call on the window's thread, once).</summary>
    public FontFace Finish(ILogger log)
    {
        m_Thread.Join();
        if (m_Error is { } error) ExceptionDispatchInfo.Throw(error);
        if (m_Configured is not null && !File.Exists(m_Configured))
            log.LogWarning("The font file {FontFile} was not found; searching the system fonts instead", m_Configured);
        if (m_Path is null)
        {
            log.LogInformation("No bold TrueType font was found on this system; using the built-in font");
            return FontFace.BuiltIn();
        }
        if (m_Glyphs is { } glyphs && FontFace.FromGlyphs(glyphs) is { } face)
        {
            log.LogInformation("Texts use the font {Font}", face.Name);
            return face;
        }
        log.LogWarning("The font file {FontFile} could not be loaded; using the built-in font", m_Path);
        return FontFace.BuiltIn();
    }

    private void Read()
    {
        try
        {
            m_Path = FontFinder.Find(m_Configured, FontFinder.DefaultFolders());
            if (m_Path is not null) m_Glyphs = FontFace.Rasterise(m_Path);
        }
        catch (Exception ex)
        {
            m_Error = ex;
        }
    }
}
