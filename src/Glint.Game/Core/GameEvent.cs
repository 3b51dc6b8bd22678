using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// One game event: an ordered list of parameterless callbacks. Raising it calls every subscription once, in the
/// order of subscribing; a callback that throws is logged and the others still run.
/// </summary>
public sealed class GameEvent
{
    private readonly List<Action> m_Callbacks = new();
    private Action[] m_Snapshot = [];
    private bool m_SnapshotStale;

    /// <summary>Creates an empty event with a name used in the log.</summary>
    public GameEvent(string name) => Name = name;

    /// <summary>The event's name.</summary>
    public string Name { get; }

    /// <summary>Number of subscriptions.</summary>
    public int Count => m_Callbacks.Count;

    /// <summary>Adds a subscription at the end of the list; the same callback may be subscribed more than once.</summary>
    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Callbacks.Add(callback);
        m_SnapshotStale = true;
    }

    /// <summary>Removes one subscription of the same callback on the same object (the latest); does nothing if there is none.</summary>
    public void Unsubscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var index = m_Callbacks.LastIndexOf(callback);
        if (index < 0) return;
        m_Callbacks.RemoveAt(index);
        m_SnapshotStale = true;
    }

    /// <summary>True when the callback is subscribed at least once.</summary>
    public bool Contains(Action callback) => m_Callbacks.Contains(callback);

    /// <summary>Calls every subscription once, in subscription order; changes made by the callbacks apply to the next raise.</summary>
    public void Raise()
    {
        if (m_SnapshotStale)
        {
            m_Snapshot = m_Callbacks.ToArray();
            m_SnapshotStale = false;
        }
        var callbacks = m_Snapshot;
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception ex)
            {
                var host = GameHost.CurrentOrNull;
                host?.Log.LogError(ex, "A subscriber of {Event} threw: {Target}", Name, callback.Target?.ToString() ?? callback.Method.Name);
                if (host is null) throw;
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({m_Callbacks.Count})";
}
