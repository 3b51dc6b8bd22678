using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Draws one frame of a game host into the window, in this order: the letterbox bars and the camera's
/// background, the lit 3D scene, the blended world visuals and world-space UI, the screen canvases, then overlays.
/// Must live and be used on the thread that opened the window.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    /// <summary>Colour of the bars beside the portrait screen.</summary>
    public static readonly Engine.Color BarColor = new(0.16f, 0.12f, 0.15f);

    private static readonly Engine.Color s_NoCameraBackground = new(0.93f, 0.89f, 0.84f);

    private readonly LitShader m_Shader;
    private readonly LitShader m_TexturedShader;
    private LitShader? m_FogShader;
    private LitShader? m_FogTexturedShader;
    private readonly MeshCache m_Meshes = new();
    private readonly PictureCache m_Pictures;
    private readonly TextLayoutCache m_Layouts = new();
    private readonly MeshPass m_MeshPass;
    private readonly WorldPass m_WorldPass;
    private readonly UiPainter m_Ui;
    private readonly StatsOverlay m_Overlay;
    private readonly FrameDigest m_Digest = new();
    private readonly MorphAreas m_Morphs = new();
    private readonly StillFrame m_Still = new();
    private readonly MeshWarmup m_Warmup = new();
    private long m_Frame;
    private int m_StillShown;
    private bool m_WarmedUnderCover;
    private GameHost? m_LastHost;
    private Scene? m_LastScene;

    /// <summary>Loads the shader, the font and the caches; call after the window is open.</summary>
    public FrameRenderer(string? fontFile, ILogger log)
        : this(log, FontLoading.Start(fontFile))
    {
    }

    /// <summary>Loads the shader and the caches, and finishes the font being loaded; call after the window is open.</summary>
    public FrameRenderer(ILogger log, FontLoading font)
    {
        Font = font.Finish(log);
        m_Shader = new LitShader(textured: false, fog: false);
        m_TexturedShader = new LitShader(textured: true, fog: false);
        m_Pictures = new PictureCache(Font);
        m_Ui = new UiPainter(m_Pictures, m_Layouts, Font);
        m_MeshPass = new MeshPass(m_Shader, m_TexturedShader, m_Meshes, m_Pictures);
        m_WorldPass = new WorldPass(m_Pictures, m_Layouts, Font, m_Ui);
        m_Overlay = new StatsOverlay(Font);
    }

    /// <summary>The font every text is drawn in.</summary>
    public FontFace Font { get; }

    /// <summary>
    /// When the frame being drawn began (a Stopwatch timestamp; 0 when unknown): queued painting takes less of a frame
    /// whose game step ran past <see cref="QuickFrameMs"/>: only what fits in what is left of the budget, if anything.
    /// </summary>
    public long FrameStart { get; set; }

    /// <summary>Milliseconds of game step after which a frame's queued painting shrinks.</summary>
    public const double QuickFrameMs = 8;

    /// <summary>Milliseconds of a frame spent getting the meshes of a scene built ahead onto the card.</summary>
    public const double WarmupBudgetMs = 3;

    /// <summary>True (the default) to get the meshes of a scene built ahead onto the card while the current one shows.</summary>
    public bool WarmsAhead { get; set; } = true;

    /// <summary>Renderers of scenes built ahead warmed so far.</summary>
    internal int MeshesWarmed => m_Warmup.Warmed;

    /// <summary>True (the default) to draw a scene without fog with the shaders that leave the fog out.</summary>
    internal bool LeavesOutFog { get; set; } = true;

    /// <summary>True to draw the frame-statistics overlay.</summary>
    public bool ShowStats { get; set; }

    /// <summary>
    /// True to show a frame that draws exactly what the last one drew from a kept copy, without drawing it again
    /// (off for a multisampled window).
    /// </summary>
    public bool KeepsStillFrames { get; set; } = true;

    /// <summary>
    /// The frame that draws what lies under an opaque cover into one covered pixel: the third, as the first paints no
    /// pictures and the second paints the first ones (making the graphics layer's painting code ready takes that one
    /// long enough already).
    /// </summary>
    internal const int UnderCoverWarmFrame = 3;

    /// <summary>A still screen is drawn again for real after showing its kept copy this many times.</summary>
    public const int StillRedrawFrames = 30;

    /// <summary>Frames drawn for real so far.</summary>
    internal long FramesDrawn { get; private set; }

    /// <summary>True to draw a frame that changes only a small part of the last one within that part, over the kept copy.</summary>
    public bool KeepsParts { get; set; } = true;

    /// <summary>Frames drawn within their changed part only so far (counted in <see cref="FramesDrawn"/> too).</summary>
    internal long PartFramesDrawn { get; private set; }

    /// <summary>The window area the last frame drawn in part was drawn within.</summary>
    internal (int X, int Y, int Width, int Height) LastPart { get; private set; }

    /// <summary>Frames shown from the kept copy of a still screen so far.</summary>
    internal long StillFramesShown { get; private set; }

    /// <summary>True while the copy of a still screen takes memory (held, or stale and kept for the next still screen).</summary>
    internal bool HasStillCopy => m_Still.HasTexture;

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshesDrawn => m_MeshPass.DrawnLastFrame;

    /// <summary>Meshes left out of the last frame because the camera could not see them.</summary>
    internal int MeshesCulled => m_MeshPass.CulledLastFrame;

    /// <summary>The pictures painted into textures so far.</summary>
    internal PictureCache Pictures => m_Pictures;

    /// <summary>The meshes held on the graphics card.</summary>
    internal MeshCache Meshes => m_Meshes;

    /// <summary>The laid-out texts.</summary>
    internal TextLayoutCache Layouts => m_Layouts;

    /// <summary>
    /// Draws the host's current state between BeginDrawing and EndDrawing; <paramref name="beforePresent"/> runs
    /// last, with everything drawn (for screenshots): on a frame drawn for real, unless <paramref name="mayShowKept"/>
    /// lets a still frame be shown from its kept copy even then.
    /// </summary>
    public void Render(GameHost host, Letterbox letterbox, Action? beforePresent = null, bool mayShowKept = false)
    {
        m_Frame++;
        m_Meshes.BeginFrame(m_Frame);
        m_Morphs.BeginFrame(m_Frame);
        m_Pictures.BeginFrame(host, letterbox.Scale);
        m_Layouts.BeginFrame(m_Frame);
        var queries = RenderQueries.For(host);
        var ui = host.EventSystem.BuildDrawList();
        // The first frame of a scene the host went on to draws everything of it for the first time (and follows its
        // opening's last starts).
        var firstOfScene = ReferenceEquals(host, m_LastHost) && !ReferenceEquals(host.Scenes.ActiveScene, m_LastScene);
        (m_LastHost, m_LastScene) = (host, host.Scenes.ActiveScene);
        PreparePictures(queries, ui, firstOfScene || (WarmsAhead && m_Warmup.ClaimsFrame(host)));
        if (ShowsStill(host, queries, ui, letterbox, exact: beforePresent is not null && !mayShowKept, beforePresent, out var keep, out var part)) return;

        FramesDrawn++;
        Raylib.BeginDrawing();
        if (WarmsAhead) m_Warmup.Run(host, m_MeshPass, WarmupBudgetMs);
        if (part is { } p) BeginPart(p);
        var camera = queries.MainCamera;
        var background = camera?.BackgroundColor ?? s_NoCameraBackground;
        // One clear paints the screen's background; the bars beside it are painted over the spare edges only.
        Raylib.ClearBackground(Colors.Straight(background.WithAlpha(1f)));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawBars(letterbox);
        if (camera is not null)
        {
            Begin3D(camera, letterbox);
            var settings = RenderSettings.For(host);
            var (plain, textured) = ShadersFor(settings);
            plain.SetScene(queries, settings, camera.Transform.Position);
            textured.SetScene(queries, settings, camera.Transform.Position);
            m_MeshPass.Use(plain, textured);
            m_MeshPass.Draw(queries, camera);
            m_WorldPass.Draw(queries, camera, ui, letterbox);
            End3D(letterbox);
        }
        var hidden = CoverIndex(ui, opaque: true);
        if (hidden > 0 && m_Frame >= UnderCoverWarmFrame && !m_WarmedUnderCover && part is null) WarmUnderCover(ui, letterbox, hidden);
        DrawScreenUi(ui, letterbox, hidden, ui.Count);
        if (ShowStats) m_Overlay.Draw(host, letterbox, m_MeshPass.DrawnLastFrame, ui.Count, m_Meshes.Count, m_Pictures.Count);
        Painter.Flush();
        Raylib.EndBlendMode();
        if (part is { } drawn) EndPart(drawn);
        else if (keep) m_Still.Keep(letterbox.WindowWidth, letterbox.WindowHeight);
        beforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Readies what the first frames would otherwise wait for on first use (call once, after the window's first frame
    /// is shown): the copying of still frames.
    /// </summary>
    public void AfterFirstFrame(Letterbox letterbox)
    {
        if (KeepsStillFrames) m_Still.Prime(letterbox.WindowWidth, letterbox.WindowHeight);
    }

    // A frame that draws exactly what the last one drew is shown from the kept copy of that one, and made into the
    // kept copy when there is none yet; a frame that changes only a small part of the last one (a pulsing ring) is
    // drawn over the kept copy within that part alone, and kept in turn. Now and then either is drawn whole all the
    // same, and always when the caller reads the pixels back.
    private bool ShowsStill(GameHost host, RenderQueries queries, UiDrawList ui, Letterbox letterbox, bool exact, Action? beforePresent,
        out bool keep, out (int X, int Y, int Width, int Height)? part)
    {
        keep = false;
        part = null;
        if (!KeepsStillFrames) return false;
        m_Digest.Begin();
        if (ShowStats) m_Digest.Changing();
        FrameContents.Record(m_Digest, host, queries, ui, letterbox, m_Pictures.Generation, m_Morphs);
        if (!m_Digest.End())
        {
            if (PartOf(m_Digest.DirtyArea, letterbox) is not { } small || !KeepsParts)
            {
                m_Still.Drop();
                return false;
            }
            if (!exact && m_Still.Fits(letterbox.WindowWidth, letterbox.WindowHeight) && ++m_StillShown < StillRedrawFrames)
            {
                part = small;
                return false;
            }
            m_StillShown = 0;
            keep = true;
            return false;
        }
        if (!exact && m_Still.Fits(letterbox.WindowWidth, letterbox.WindowHeight) && ++m_StillShown < StillRedrawFrames)
        {
            Raylib.BeginDrawing();
            m_Still.Show();
            beforePresent?.Invoke();
            Raylib.EndDrawing();
            StillFramesShown++;
            return true;
        }
        m_StillShown = 0;
        keep = true;
        return false;
    }

    // The whole pixels of a changed area, when it is a small part of the window (at most a quarter).
    private static (int X, int Y, int Width, int Height)? PartOf(System.Numerics.Vector4 area, Letterbox lb)
    {
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.Z) || !float.IsFinite(area.W)) return null;
        var x = Math.Max(0, (int)MathF.Floor(area.X));
        var y = Math.Max(0, (int)MathF.Floor(area.Y));
        var x1 = Math.Min(lb.WindowWidth, (int)MathF.Ceiling(area.Z));
        var y1 = Math.Min(lb.WindowHeight, (int)MathF.Ceiling(area.W));
        if (x1 <= x || y1 <= y) return (0, 0, 0, 0);
        var w = x1 - x;
        var h = y1 - y;
        return (long)w * h * 4 <= (long)lb.WindowWidth * lb.WindowHeight ? (x, y, w, h) : null;
    }

    // The frame starts as the kept copy of the last one and is drawn within the changed part only.
    private void BeginPart((int X, int Y, int Width, int Height) p)
    {
        m_Still.Show();
        ClipState.Frame = p;
        Raylib.BeginScissorMode(p.X, p.Y, p.Width, p.Height);
    }

    private void EndPart((int X, int Y, int Width, int Height) p)
    {
        Raylib.EndScissorMode();
        ClipState.Frame = null;
        m_Still.Keep(p.X, p.Y, p.Width, p.Height);
        LastPart = p;
        PartFramesDrawn++;
    }

    private static void DrawBars(Letterbox lb)
    {
        var bar = Colors.Straight(BarColor);
        if (lb.X > 0)
        {
            Raylib.DrawRectangle(0, 0, lb.X, lb.WindowHeight, bar);
            Raylib.DrawRectangle(lb.X + lb.Width, 0, lb.WindowWidth - lb.X - lb.Width, lb.WindowHeight, bar);
        }
        if (lb.Y > 0)
        {
            Raylib.DrawRectangle(0, 0, lb.WindowWidth, lb.Y, bar);
            Raylib.DrawRectangle(0, lb.Y + lb.Height, lb.WindowWidth, lb.WindowHeight - lb.Y - lb.Height, bar);
        }
    }

    private void PreparePictures(RenderQueries queries, UiDrawList ui, bool leavesQueue)
    {
        // Under a screen-filling opaque cover (a screen fading in from a plain colour) nothing shows: what lies
        // beneath waits its turn in the picture queue, so a first frame under the cover is quick.
        var cover = CoverIndex(ui, opaque: false);
        var index = 0;
        foreach (ref readonly var item in ui)
        {
            // An image drawn fully transparent (a screen still fading in) shows nothing either.
            if (index++ > cover && item.Image is { Picture: { } p } && item.Color.A > 1f / 512f) m_Pictures.Prepare(p);
        }
        if (cover < 0)
        {
            m_MeshPass.PreparePictures(queries);
            m_WorldPass.PreparePictures(queries);
        }
        // Queued pictures take a few milliseconds a frame. The first frame paints only what it shows, so the window
        // opens at once: a first screen fading in from its cover waits under it until its pictures are painted (see
        // IPicturePainter). A frame whose game step was long already (a scene opening) leaves queued pictures to the
        // next ones.
        var spent = FrameStart == 0 ? 0 : System.Diagnostics.Stopwatch.GetElapsedTime(FrameStart).TotalMilliseconds;
        // A scene's first frame, and the one the mesh warm-up starts on, leave queued work to the next ones too.
        var budget = m_Frame == 1 || leavesQueue ? 0 : m_Pictures.FrameBudgetMs - Math.Max(0, spent - QuickFrameMs);
        m_Pictures.PaintDue(budget, mustMove: m_Frame > 1 && !leavesQueue && spent < QuickFrameMs);
    }

    // The draw-list position of the last plain image that covers the whole screen, or -1: one that lets nothing
    // through (with <paramref name="opaque"/>), or one that lets through too little to need the pictures beneath.
    private static int CoverIndex(UiDrawList ui, bool opaque)
    {
        var cover = -1;
        var index = 0;
        var least = opaque ? 1f : 0.999f;
        foreach (ref readonly var item in ui)
        {
            if (!item.IsWorldSpace && item.Image is { Picture: null, FillMethod: ImageFillMethod.None } && item.Color.A >= least
                && !item.IsClipped && Covers(item.Quad))
                cover = index;
            index++;
        }
        return cover;
    }

    private static bool Covers(in UiQuad q)
    {
        var b = q.Bounds;
        // Only an upright rectangle fills the screen exactly like its bounds.
        var upright = q.BottomLeft.X == q.TopLeft.X && q.BottomLeft.Y == q.BottomRight.Y;
        return upright && b.X <= 0f && b.Y <= 0f && b.XMax >= Camera.ReferenceWidth && b.YMax >= Camera.ReferenceHeight;
    }

    // Once, on one of the first frames (UnderCoverWarmFrame): what lies under a cover is drawn into the one pixel of the
    // screen's corner that the cover then paints over, so that the graphics layer makes its drawing of pictures and texts ready (a software
    // renderer compiles it on first use) before the cover lifts, at the cost of next to no filling.
    private void WarmUnderCover(UiDrawList ui, Letterbox letterbox, int cover)
    {
        m_WarmedUnderCover = true;
        ClipState.Frame = (letterbox.X, letterbox.Y, 1, 1);
        Raylib.BeginScissorMode(letterbox.X, letterbox.Y, 1, 1);
        DrawScreenUi(ui, letterbox, 0, cover);
        Raylib.EndScissorMode();
        ClipState.Frame = null;
    }

    // Draws the screen-space UI items from <paramref name="from"/> up to (not including) <paramref name="to"/>: from
    // the last fully opaque screen-filling cover up, as what lies under it never shows.
    private void DrawScreenUi(UiDrawList ui, Letterbox letterbox, int from, int to)
    {
        Rlgl.DisableBackfaceCulling();
        var clip = new ClipState(letterbox);
        var index = 0;
        foreach (ref readonly var item in ui)
        {
            if (index >= to) break;
            if (index++ < from || item.IsWorldSpace) continue;
            clip.Apply(item);
            var q = item.Quad;
            var bl = letterbox.ReferenceToWindow(q.BottomLeft);
            var br = letterbox.ReferenceToWindow(q.BottomRight);
            var tl = letterbox.ReferenceToWindow(q.TopLeft);
            m_Ui.Draw(item, new QuadMapping(new Vector3(bl, 0), new Vector3(br, 0), new Vector3(tl, 0), item.LayoutRect.Width, item.LayoutRect.Height, is3D: false));
        }
        clip.End();
        Painter.Flush();
        Rlgl.EnableBackfaceCulling();
    }

    // A scene without fog is drawn with the shaders that leave it out; the ones that mix it in are made when a scene
    // first asks for fog.
    private (LitShader Plain, LitShader Textured) ShadersFor(RenderSettings settings)
    {
        if (!settings.FogEnabled && LeavesOutFog) return (m_Shader, m_TexturedShader);
        m_FogShader ??= new LitShader(textured: false, fog: true);
        m_FogTexturedShader ??= new LitShader(textured: true, fog: true);
        return (m_FogShader, m_FogTexturedShader);
    }

    // The camera's own matrices (left-handed, y up) replace the window layer's 3D camera; they are stored
    // transposed because the window layer reads matrices column by column.
    private static void Begin3D(Camera camera, Letterbox lb)
    {
        Painter.Flush();
        Rlgl.Viewport(lb.X, lb.WindowHeight - lb.Y - lb.Height, lb.Width, lb.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        // Engine triangles run clockwise seen from the front, which the graphics card calls the back face.
        Rlgl.SetCullFace(0);
    }

    private static void End3D(Letterbox lb)
    {
        Painter.Flush();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, lb.WindowWidth, lb.WindowHeight);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        m_Still.Dispose();
        m_MeshPass.Dispose();
        m_Meshes.Dispose();
        m_Pictures.Dispose();
        m_Shader.Dispose();
        m_TexturedShader.Dispose();
        m_FogShader?.Dispose();
        m_FogTexturedShader?.Dispose();
        Font.Dispose();
    }
}
