/*
 * Loads a font in the two steps the window uses, Start and then Finish, for four kinds of
 * configured path, and checks which face comes out and which warning is logged. The expected face
 * depends on the machine, so the test first asks FontFinder what the system offers. LineLog
 * collects the log lines for the asserts.
 */
using Glint.Desktop.Rendering;
using Microsoft.Extensions.Logging;

namespace Glint.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class FontLoadingTests(WindowFixture window)
{
    public enum Configured
    {
        None,
        SystemFont,
        Missing,
        NotAFont,
    }

    // The font is read on a worker and finished on the window's thread: the face it falls back to, and what it says.
    [WindowTheory]
    [InlineData(Configured.None, "system", null)]
    [InlineData(Configured.SystemFont, "system", null)]
    [InlineData(Configured.Missing, "system", "was not found; searching the system fonts instead")]
    [InlineData(Configured.NotAFont, "built-in", "could not be loaded; using the built-in font")]
    public void The_font_read_while_the_window_opens_is_the_configured_or_system_face_or_the_built_in_one(Configured configured, string face, string? warning)
    {
        // This is null on a machine without a known face. The SystemFont case then passes null,
        // just as None does, and the expected name below becomes the built-in one for every case.
        var system = FontFinder.Find(null, FontFinder.DefaultFolders());
        var folder = GlintProcess.NewFolder();
        var garbage = Path.Combine(folder, "Broken-Bold.ttf");
        File.WriteAllBytes(garbage, [0x00, 0x01, 0x00, 0x00, 0xde, 0xad, 0xbe, 0xef, 0x13, 0x37]);
        // The Missing path is named but never written. NotAFont does exist, so it passes the
        // search and fails only when loaded, which leads to the built-in font and not to the
        // system face.
        var path = configured switch
        {
            Configured.SystemFont => system,
            Configured.Missing => Path.Combine(folder, "Gone-Bold.ttf"),
            Configured.NotAFont => garbage,
            _ => null,
        };
        var log = new LineLog();
        var (name, height) = window.Run(() =>
        {
            var loading = FontLoading.Start(path);
            // Finish and the disposal both run on the window's thread, inside Run. The name and
            // height are copied out because the font is already disposed when the asserts run.
            using var font = loading.Finish(log);
            return (font.Name, font.Texture.Height);
        });
        Assert.Equal(face == "built-in" || system is null ? "built-in" : Path.GetFileName(system), name);
        Assert.True(height > 0, "the face's atlas is on the graphics card");
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text).ToList();
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.Contains(warning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Stores each message as formatted text with its level, so the test can match the words a user
    /// would read.
    /// </summary>
    private sealed class LineLog : ILogger
    {
        public List<(LogLevel Level, string Text)> Lines { get; } = new();

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Add((logLevel, formatter(state, exception)));
    }
}
