using System.Collections;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// One running connectivity probe. A routine yields it and continues when the answer is in; the answer is
/// recorded as the last probe's state on the main thread before the routine sees it. A routine that probes again
/// and again hands its finished probe back to <see cref="NetworkConnection.IsInternetConnected(NetworkProbe)"/>,
/// so repeated probes cost the frame nothing.
/// </summary>
public sealed class NetworkProbe : IEnumerator
{
    private ConnectivityState? m_State;
    private MainThreadDispatcher? m_Dispatcher;
    private IConnectivityProbe? m_Probing;
    private Uri? m_Address;
    private string m_Marker = string.Empty;
    private TimeSpan m_Timeout;
    private Action? m_Deliver;
    private Action<Task<bool>>? m_Answer;
    private volatile bool m_Answered;

    /// <summary>True once the answer is in.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The answer: true when the probe page answered with the marker.</summary>
    public bool IsOnline { get; private set; }

    /// <inheritdoc />
    public object? Current => null;

    /// <summary>Host real time (seconds) at which the request may leave.</summary>
    internal double LeaveAt { get; private set; }

    /// <summary>True between being asked for and the answer reaching the main thread.</summary>
    internal bool IsRunning { get; private set; }

    internal void Prepare(ConnectivityState state, MainThreadDispatcher dispatcher, IConnectivityProbe probing, Uri address, string marker, TimeSpan timeout, double leaveAt)
    {
        IsDone = false;
        IsOnline = false;
        IsRunning = true;
        m_State = state;
        m_Dispatcher = dispatcher;
        m_Probing = probing;
        m_Address = address;
        m_Marker = marker;
        m_Timeout = timeout;
        LeaveAt = leaveAt;
    }

    // Sends the request; its answer is taken in on the main thread at the start of a frame.
    internal void Start()
    {
        var asked = m_Probing!.ProbeAsync(m_Address!, m_Marker, m_Timeout);
        // A probe that answers at once is taken in on the next frame, without a trip through the thread pool.
        if (asked.IsCompleted) Answer(asked);
        else asked.ContinueWith(m_Answer ??= Answer, TaskScheduler.Default);
    }

    internal void Complete(bool online)
    {
        IsOnline = online;
        IsDone = true;
        IsRunning = false;
    }

    /// <inheritdoc />
    public bool MoveNext() => !IsDone;

    /// <inheritdoc />
    public void Reset()
    {
    }

    private void Answer(Task<bool> asked)
    {
        m_Answered = asked.IsCompletedSuccessfully && asked.Result;
        m_Dispatcher!.Post(m_Deliver ??= Deliver);
    }

    private void Deliver()
    {
        var online = m_Answered;
        m_State!.NetworkState = online;
        Complete(online);
    }
}
