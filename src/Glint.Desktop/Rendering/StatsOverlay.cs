using System.Globalization;
using System.Numerics;
using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A small panel over everything with the frame rate and what was drawn (F3, with the developer keys on). The rate
/// and the frame time are both taken over the same quarter second of frames, so one is always the other's inverse.
/// </summary>
internal sealed class StatsOverlay
{
    private const double RefreshSeconds = 0.25;

    private readonly FontFace m_Font;
    private readonly TextLayout m_Layout = new();
    private readonly List<RichTextRun> m_Runs = new(1);
    private double m_NextRefresh = double.NegativeInfinity;
    private double m_WindowStart = double.NaN;
    private int m_WindowFrames;

    /// <summary>Creates the overlay drawn in the given font.</summary>
    public StatsOverlay(FontFace font) => m_Font = font;

    /// <summary>The frame rate and the mean frame time of some frames that took some seconds together.</summary>
    internal static (double Fps, double Milliseconds) Rate(int frames, double seconds) =>
        frames <= 0 || seconds <= 0 ? (0, 0) : (frames / seconds, seconds * 1000.0 / frames);

    /// <summary>Draws the panel in the top-left corner of the portrait screen; its figures refresh four times a second.</summary>
    public void Draw(GameHost host, Letterbox lb, int meshes, int uiItems, int gpuMeshes, int pictures)
    {
        var now = Raylib.GetTime();
        if (double.IsNaN(m_WindowStart)) m_WindowStart = now;
        m_WindowFrames++;
        if (now >= m_NextRefresh)
        {
            m_NextRefresh = now + RefreshSeconds;
            var (fps, ms) = Rate(m_WindowFrames, now - m_WindowStart);
            m_WindowStart = now;
            m_WindowFrames = 0;
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{fps:0} fps  {ms:0.0} ms  frame {host.Time.FrameCount}\nmeshes {meshes} ({gpuMeshes} on card)  ui {uiItems}  pictures {pictures}");
            m_Runs.Clear();
            m_Runs.Add(new RichTextRun(text));
            m_Layout.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Runs), 15f, float.PositiveInfinity, m_Font);
        }
        var origin = new Vector2(lb.X + 8, lb.Y + 8);
        var size = new Vector2(m_Layout.Width + 16, m_Layout.Height + 12);
        Raylib.DrawRectangleRounded(new Rectangle(origin, size), 0.3f, 6, new Raylib_cs.Color(0, 0, 0, 160));
        var tl = new Vector3(origin + new Vector2(8, 6), 0);
        var map = new QuadMapping(tl + new Vector3(0, m_Layout.Height, 0), tl + new Vector3(m_Layout.Width, m_Layout.Height, 0), tl, m_Layout.Width, m_Layout.Height, is3D: false);
        TextPainter.Draw(m_Font, m_Layout, map, m_Layout.Width, 0f, 0f, Engine.Color.White, null, 0f, boldAll: false);
    }
}
