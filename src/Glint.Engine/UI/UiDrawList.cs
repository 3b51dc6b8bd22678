namespace Glint.Engine;

/// <summary>
/// The UI elements of one frame in drawing order (first drawn first); reused from call to call, so it is valid
/// until the next <see cref="EventSystem.BuildDrawList"/>. Iterate with <c>foreach (ref readonly var item in list)</c>
/// or by index; neither allocates.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawItem[] m_Items = new UiDrawItem[64];

    /// <summary>Number of elements.</summary>
    public int Count { get; private set; }

    /// <summary>The element at a drawing position.</summary>
    public ref readonly UiDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} items.");
            return ref m_Items[index];
        }
    }

    /// <summary>The elements as a span.</summary>
    public ReadOnlySpan<UiDrawItem> AsSpan() => m_Items.AsSpan(0, Count);

    /// <summary>Enumerates the elements without allocating.</summary>
    public ReadOnlySpan<UiDrawItem>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    internal void Clear()
    {
        Array.Clear(m_Items, 0, Count);
        Count = 0;
    }

    internal void Add(in UiDrawItem item)
    {
        if (Count == m_Items.Length) Array.Resize(ref m_Items, m_Items.Length * 2);
        m_Items[Count++] = item;
    }
}
