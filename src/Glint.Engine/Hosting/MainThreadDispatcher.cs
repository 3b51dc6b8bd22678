using System.Collections.Concurrent;

namespace Glint.Engine;

/// <summary>Hands work from other threads back to the main thread; queued actions run at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> m_Queue = new();

    /// <summary>Queues an action for the main thread (safe from any thread).</summary>
    public void Post(Action action) => m_Queue.Enqueue(action);

    /// <summary>Number of actions waiting.</summary>
    public int PendingCount => m_Queue.Count;

    internal void RunPending(Action<Exception> onError)
    {
        // Only what was queued before this frame began runs now; later posts wait for the next frame.
        var n = m_Queue.Count;
        for (var i = 0; i < n && m_Queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
