using System.Buffers;

namespace Glint.Game;

/// <summary>
/// Whole lines of bytes waiting to be appended to a file, at most <see cref="Capacity"/> bytes of them: when more
/// arrive, the oldest whole lines are dropped and counted. The writer side takes one line at a time.
/// </summary>
internal sealed class PendingLines(int capacity) : IBufferWriter<byte>
{
    private byte[] m_Buffer = new byte[Math.Min(capacity, 4096)];
    private int m_Length;

    /// <summary>Most bytes kept.</summary>
    public int Capacity { get; } = capacity;

    /// <summary>Bytes waiting.</summary>
    public int Length => m_Length;

    /// <summary>The waiting bytes.</summary>
    public ReadOnlySpan<byte> Span => m_Buffer.AsSpan(0, m_Length);

    /// <inheritdoc />
    public void Advance(int count) => m_Length += count;

    /// <inheritdoc />
    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return m_Buffer.AsMemory(m_Length);
    }

    /// <inheritdoc />
    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Ensure(sizeHint);
        return m_Buffer.AsSpan(m_Length);
    }

    /// <summary>Forgets every waiting byte.</summary>
    public void Clear() => m_Length = 0;

    /// <summary>Drops the oldest whole lines until the waiting bytes fit the capacity; returns how many lines went.</summary>
    public int TrimToCapacity()
    {
        if (m_Length <= Capacity) return 0;
        var dropped = 0;
        var cut = 0;
        // Leave a quarter of the room free, so the next lines do not drop again at once.
        var keep = Capacity - Capacity / 4;
        while (m_Length - cut > keep)
        {
            var next = m_Buffer.AsSpan(cut, m_Length - cut).IndexOf((byte)'\n');
            if (next < 0)
            {
                cut = m_Length;
                dropped++;
                break;
            }
            cut += next + 1;
            dropped++;
        }
        m_Buffer.AsSpan(cut, m_Length - cut).CopyTo(m_Buffer);
        m_Length -= cut;
        return dropped;
    }

    private void Ensure(int sizeHint)
    {
        var need = m_Length + Math.Max(sizeHint, 256);
        if (need <= m_Buffer.Length) return;
        Array.Resize(ref m_Buffer, Math.Max(need, m_Buffer.Length * 2));
    }
}
