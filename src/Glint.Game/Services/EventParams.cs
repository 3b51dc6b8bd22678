using System.Collections;

namespace Glint.Game;

/// <summary>
/// An analytics event's parameter set: an ordered map from text keys to values, kept in the order of adding,
/// which is the order the services receive them in. Keys are unique; adding a key twice is a caller's mistake.
/// </summary>
public sealed class EventParams : IEnumerable<KeyValuePair<string, EventValue>>
{
    private readonly List<KeyValuePair<string, EventValue>> m_Entries = new(8);

    /// <summary>Number of parameters.</summary>
    public int Count => m_Entries.Count;

    /// <summary>The parameter at a position.</summary>
    public KeyValuePair<string, EventValue> this[int index] => m_Entries[index];

    /// <summary>The value under a key.</summary>
    public EventValue this[string key] => TryGetValue(key, out var v) ? v : throw new KeyNotFoundException($"No parameter '{key}'.");

    /// <summary>Appends a parameter; throws when the key is already present.</summary>
    public void Add(string key, EventValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (IndexOf(key) >= 0) throw new ArgumentException($"The parameter '{key}' is already in this event.", nameof(key));
        m_Entries.Add(new KeyValuePair<string, EventValue>(key, value));
    }

    /// <summary>True when a key is present.</summary>
    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    /// <summary>Reads the value under a key.</summary>
    public bool TryGetValue(string key, out EventValue value)
    {
        var i = IndexOf(key);
        value = i >= 0 ? m_Entries[i].Value : default;
        return i >= 0;
    }

    /// <summary>The keys in order.</summary>
    public IEnumerable<string> Keys
    {
        get
        {
            foreach (var e in m_Entries) yield return e.Key;
        }
    }

    /// <inheritdoc />
    public IEnumerator<KeyValuePair<string, EventValue>> GetEnumerator() => m_Entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(string key)
    {
        for (var i = 0; i < m_Entries.Count; i++)
            if (string.Equals(m_Entries[i].Key, key, StringComparison.Ordinal)) return i;
        return -1;
    }
}
