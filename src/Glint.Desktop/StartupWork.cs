using System.Runtime.ExceptionServices;

namespace Glint.Desktop;

/// <summary>
/// A value worked out on a thread of its own while the program starts (the window opens meanwhile); reading it
/// waits for the work and throws what the work threw.
/// </summary>
internal sealed class StartupWork<T>
{
    private readonly Thread m_Thread;
    private T? m_Value;
    private Exception? m_Error;

    /// <summary>Starts the work.</summary>
    public StartupWork(string name, Func<T> work)
    {
        m_Thread = new Thread(() =>
        {
            try
            {
                m_Value = work();
            }
            catch (Exception ex)
            {
                m_Error = ex;
            }
        })
        { IsBackground = true, Name = name };
        m_Thread.Start();
    }

    /// <summary>The value, once the work is done.</summary>
    public T Result
    {
        get
        {
            m_Thread.Join();
            if (m_Error is { } error) ExceptionDispatchInfo.Throw(error);
            return m_Value!;
        }
    }

    /// <summary>True once the work has ended (its value or error can be read without waiting).</summary>
    public bool IsDone => !m_Thread.IsAlive;

    /// <summary>Waits for the work to end, without its value or error.</summary>
    public void Wait() => m_Thread.Join();
}
