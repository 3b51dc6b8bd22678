using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>
/// A list of listeners a widget calls with a value (a slider's new value). Listeners run in the order added; one that
/// throws is logged as an error and the others still run. Adding or removing during a call takes effect from the next call.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly Component? m_Owner;
    private Action<T>[] m_Listeners = Array.Empty<Action<T>>();

    /// <summary>Creates an event whose listener failures are logged on behalf of <paramref name="owner"/>.</summary>
    public UiEvent(Component? owner = null) => m_Owner = owner;

    /// <summary>Number of listeners.</summary>
    public int Count => m_Listeners.Length;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[m_Listeners.Length + 1];
        m_Listeners.CopyTo(next, 0);
        next[^1] = listener;
        m_Listeners = next;
    }

    /// <summary>Removes the last-added occurrence of a listener; does nothing when it is not there.</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(m_Listeners, listener);
        if (i < 0) return;
        var next = new Action<T>[m_Listeners.Length - 1];
        Array.Copy(m_Listeners, 0, next, 0, i);
        Array.Copy(m_Listeners, i + 1, next, i, m_Listeners.Length - i - 1);
        m_Listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => m_Listeners = Array.Empty<Action<T>>();

    /// <summary>Calls every listener with the value; a listener's exception is logged and does not stop the others.</summary>
    public void Invoke(T value)
    {
        var listeners = m_Listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception ex) when (UiEventLog.Logger(m_Owner) is not null)
            {
                UiEventLog.Logger(m_Owner)!.LogError(ex, "A listener of {Owner} threw", UiEventLog.Describe(m_Owner));
            }
        }
    }
}
