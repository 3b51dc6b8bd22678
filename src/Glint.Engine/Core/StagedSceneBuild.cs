using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace Glint.Engine;

/// <summary>
/// A scene built a slice at a time while the current one keeps playing. The scene's builder is ordinary code, so it
/// runs on a worker thread that only ever runs while the main thread waits for it: each frame the main thread hands
/// it the host for one slice, and the builder hands it back at the first object or component it makes once the
/// slice is used up. Until it is shown the scene is hidden: not loaded, its objects inactive to every look-up, its
/// components registered but neither created nor enabled, so nothing of it updates or draws.
/// </summary>
internal sealed class StagedSceneBuild : IDisposable
{
    [ThreadStatic] private static StagedSceneBuild? s_Running;

    private readonly GameHost m_Host;
    private readonly Action<Scene> m_Builder;
    private readonly SemaphoreSlim m_Go = new(0, 1);
    private readonly SemaphoreSlim m_Handed = new(0, 1);
    private readonly Thread m_Thread;
    private double m_SliceMs;
    private long m_SliceStart;
    private int m_Depth;
    private List<Component> m_Pending = new();
    private Exception? m_Error;
    private bool m_Cancelled;
    private bool m_Started;

    public StagedSceneBuild(GameHost host, string name, Action<Scene> builder)
    {
        m_Host = host;
        m_Builder = builder;
        Scene = new Scene(name, persistent: false) { IsHidden = true };
        // Scene builders nest deeply; the worker gets the main thread's usual stack.
        m_Thread = new Thread(Work, 8 << 20) { IsBackground = true, Name = "Scene build: " + name };
    }

    /// <summary>The scene being built (hidden until it is shown).</summary>
    public Scene Scene { get; }

    /// <summary>True once the builder has returned (or failed, or was cancelled).</summary>
    public bool IsDone { get; private set; }

    /// <summary>Slices run so far.</summary>
    public int Slices { get; private set; }

    /// <summary>Components the builder made, in creation order, waiting to be created when the scene is shown.</summary>
    public List<Component> Batch => m_Pending;

    /// <summary>
    /// Lets the builder run on the host for about <paramref name="sliceMs"/> milliseconds (to its end when infinite);
    /// a failure of the builder is thrown here, on the main thread.
    /// </summary>
    public void RunSlice(double sliceMs)
    {
        if (IsDone) return;
        m_SliceMs = sliceMs;
        Slices++;
        var scenes = m_Host.Scenes;
        var active = scenes.ActiveScene;
        scenes.ActiveScene = Scene;
        Scene.IsHidden = false;
        m_Host.Lifecycle.SwapBuildState(ref m_Depth, ref m_Pending);
        try
        {
            if (!m_Started)
            {
                m_Started = true;
                m_Thread.Start();
            }
            m_Go.Release();
            m_Handed.Wait();
        }
        finally
        {
            m_Host.Lifecycle.SwapBuildState(ref m_Depth, ref m_Pending);
            Scene.IsHidden = true;
            scenes.ActiveScene = active;
        }
        if (m_Error is { } error)
        {
            m_Error = null;
            ExceptionDispatchInfo.Throw(error);
        }
    }

    /// <summary>Called wherever a builder makes something: on the build's worker, hands the host back when the slice is used up.</summary>
    public static void SafePoint()
    {
        var build = s_Running;
        if (build is null) return;
        if (Stopwatch.GetElapsedTime(build.m_SliceStart).TotalMilliseconds < build.m_SliceMs) return;
        build.m_Handed.Release();
        build.m_Go.Wait();
        if (build.m_Cancelled) throw new BuildCancelledException();
        build.m_SliceStart = Stopwatch.GetTimestamp();
    }

    private void Work()
    {
        m_Go.Wait();
        s_Running = this;
        m_Host.Bind();
        m_SliceStart = Stopwatch.GetTimestamp();
        try
        {
            if (!m_Cancelled)
            {
                m_Host.Lifecycle.EnterBuild();
                try
                {
                    m_Builder(Scene);
                }
                finally
                {
                    m_Host.Lifecycle.LeaveBuild();
                }
            }
        }
        catch (BuildCancelledException)
        {
        }
        catch (Exception ex)
        {
            m_Error = ex;
        }
        finally
        {
            s_Running = null;
            IsDone = true;
            m_Handed.Release();
        }
    }

    /// <summary>Stops a build that has not finished (its builder unwinds at the point it waits) and lets its worker end.</summary>
    public void Dispose()
    {
        if (m_Started && !IsDone)
        {
            m_Cancelled = true;
            m_Go.Release();
            m_Handed.Wait();
        }
        if (m_Started) m_Thread.Join();
        m_Go.Dispose();
        m_Handed.Dispose();
    }

    private sealed class BuildCancelledException : Exception
    {
    }
}
