using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Glint.Desktop.Rendering;
using Glint.Engine;
using Microsoft.Extensions.Logging.Abstractions;
using Raylib_cs;

namespace Glint.Desktop.Tests;

/// <summary>
/// One window on the virtual screen for the drawing tests, owned by a thread of its own: graphics calls only work
/// on the thread that opened the window, so every test hands its work to that thread.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    /// <summary>The window's size.</summary>
    public const int Width = 540;

    /// <summary>The window's height.</summary>
    public const int Height = 960;

    private readonly BlockingCollection<Action> m_Work = new();
    private readonly Thread m_Thread;
    private FrameRenderer? m_Renderer;
    private Exception? m_StartError;

    /// <summary>Opens the window on its thread (only when a display is available).</summary>
    public WindowFixture()
    {
        using var started = new ManualResetEventSlim();
        m_Thread = new Thread(() => Loop(started)) { IsBackground = true, Name = "Window" };
        if (VirtualScreen.Display is null) return;
        m_Thread.Start();
        started.Wait(TimeSpan.FromMinutes(1));
        if (m_StartError is not null) ExceptionDispatchInfo.Capture(m_StartError).Throw();
    }

    /// <summary>The renderer drawing into the window.</summary>
    internal FrameRenderer Renderer => m_Renderer ?? throw new InvalidOperationException("The window is not open.");

    /// <summary>The letterbox of the window.</summary>
    internal static Letterbox Letterbox => Letterbox.Fit(Width, Height);

    /// <summary>Runs work on the window's thread and waits for it; its exceptions surface here.</summary>
    public T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        m_Work.Add(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                error = ex;
            }
            finally
            {
                done.Set();
            }
        });
        if (!done.Wait(TimeSpan.FromMinutes(2))) throw new TimeoutException("The window thread did not finish the work.");
        if (error is not null) ExceptionDispatchInfo.Capture(error).Throw();
        return result;
    }

    /// <summary>Draws one frame of the host and returns what the window shows.</summary>
    internal Screen Render(GameHost host)
    {
        Screen? shot = null;
        Renderer.Render(host, Letterbox, () => shot = Screen.Capture());
        return shot!;
    }

    private void Loop(ManualResetEventSlim started)
    {
        try
        {
            // The window layer reads DISPLAY from the native environment, which .NET's own copy does not reach.
            if (setenv("DISPLAY", VirtualScreen.Display!, 1) != 0) throw new InvalidOperationException("DISPLAY could not be set.");
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(Width, Height, "Glint tests");
            Raylib.SetTargetFPS(0);
            m_Renderer = new FrameRenderer(null, NullLogger.Instance);
        }
        catch (Exception ex)
        {
            m_StartError = ex;
        }
        finally
        {
            started.Set();
        }
        foreach (var work in m_Work.GetConsumingEnumerable()) work();
        m_Renderer?.Dispose();
        Raylib.CloseWindow();
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <inheritdoc />
    public void Dispose()
    {
        m_Work.CompleteAdding();
        if (m_Thread.IsAlive) m_Thread.Join(TimeSpan.FromSeconds(30));
        m_Work.Dispose();
    }
}

/// <summary>The window's pixels of one frame, row by row from the top.</summary>
internal sealed unsafe class Screen
{
    private readonly Raylib_cs.Color[] m_Pixels;

    private Screen(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        m_Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixel at a window column and row.</summary>
    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            var c = m_Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
            return (c.R, c.G, c.B);
        }
    }

    /// <summary>The pixel under a reference-screen point (origin bottom-left).</summary>
    public (int R, int G, int B) AtReference(float x, float y)
    {
        var p = WindowFixture.Letterbox.ReferenceToWindow(new System.Numerics.Vector2(x, y));
        return this[(int)p.X, (int)p.Y];
    }

    /// <summary>How many pixels two frames of one size differ in.</summary>
    public static int Differing(Screen a, Screen b)
    {
        var n = 0;
        for (var i = 0; i < a.m_Pixels.Length; i++)
            if (a.m_Pixels[i].R != b.m_Pixels[i].R || a.m_Pixels[i].G != b.m_Pixels[i].G || a.m_Pixels[i].B != b.m_Pixels[i].B) n++;
        return n;
    }

    /// <summary>A digest of the frame's colours, equal for frames that show the same.</summary>
    public long Digest()
    {
        var h = 17L;
        foreach (var c in m_Pixels) h = h * 1_000_003 + (c.R | (c.G << 8) | (c.B << 16));
        return h;
    }

    public static Screen Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var colors = Raylib.LoadImageColors(image);
        var pixels = new Raylib_cs.Color[image.Width * image.Height];
        new ReadOnlySpan<Raylib_cs.Color>(colors, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImageColors(colors);
        var shot = new Screen(image.Width, image.Height, pixels);
        Raylib.UnloadImage(image);
        return shot;
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
