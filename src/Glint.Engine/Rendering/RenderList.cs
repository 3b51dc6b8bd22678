namespace Glint.Engine;

/// <summary>A read-only, creation-ordered list of active components of one kind; enumerating it does not allocate.</summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T> m_Items = new();

    internal RenderList()
    {
    }

    /// <summary>Number of listed components.</summary>
    public int Count => m_Items.Count;

    /// <summary>The component at a position (creation order).</summary>
    public T this[int index] => m_Items[index];

    /// <summary>A struct enumerator over the components.</summary>
    public List<T>.Enumerator GetEnumerator() => m_Items.GetEnumerator();

    internal void Add(T item)
    {
        var lo = 0;
        var hi = m_Items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            var order = m_Items[mid].CreationOrder;
            if (order == item.CreationOrder && ReferenceEquals(m_Items[mid], item)) return;
            if (order <= item.CreationOrder) lo = mid + 1;
            else hi = mid;
        }
        m_Items.Insert(lo, item);
    }

    // Found by its creation order (the list is sorted by it), so a scene disabling its many renderers at once stays quick.
    internal void Remove(T item)
    {
        var lo = 0;
        var hi = m_Items.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (m_Items[mid].CreationOrder < item.CreationOrder) lo = mid + 1;
            else hi = mid;
        }
        for (var i = lo; i < m_Items.Count && m_Items[i].CreationOrder == item.CreationOrder; i++)
        {
            if (!ReferenceEquals(m_Items[i], item)) continue;
            m_Items.RemoveAt(i);
            return;
        }
    }
}
