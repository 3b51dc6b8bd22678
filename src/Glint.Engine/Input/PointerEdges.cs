namespace Glint.Engine;

/// <summary>
/// Hands the game at most one pointer edge (down or up) per frame. A source may report a press and its release in
/// the same frame (a quick click, a touchpad tap); the game then sees the press in that frame, held, and the release
/// in the next, so every reader — buttons, offers, the tools' taps — meets an ordinary short touch.
/// </summary>
internal sealed class PointerEdges
{
    private const int Capacity = 8;
    private readonly bool[] m_Queue = new bool[Capacity]; // true = down, false = up
    private int m_Head;
    private int m_Count;
    private bool m_Held;

    /// <summary>Turns a source's sample into the sample the game reads this frame.</summary>
    public PointerSample Next(PointerSample sample)
    {
        if (sample.WentDown && sample.WentUp)
        {
            // Held at the end means the old touch came up and a new one went down; otherwise down, then up.
            Push(!sample.Held);
            Push(sample.Held);
        }
        else if (sample.WentDown) Push(true);
        else if (sample.WentUp) Push(false);

        sample.WentDown = false;
        sample.WentUp = false;
        while (m_Count > 0)
        {
            var down = m_Queue[m_Head];
            m_Head = (m_Head + 1) % Capacity;
            m_Count--;
            if (down == m_Held) continue; // a repeated edge changes nothing
            m_Held = down;
            if (down) sample.WentDown = true;
            else sample.WentUp = true;
            break;
        }
        if (m_Count == 0 && !sample.WentDown && !sample.WentUp) m_Held = sample.Held;
        sample.Held = m_Held;
        return sample;
    }

    private void Push(bool down)
    {
        if (m_Count == Capacity)
        {
            // A burst longer than the queue: forget the oldest press and release together.
            m_Head = (m_Head + 2) % Capacity;
            m_Count -= 2;
        }
        m_Queue[(m_Head + m_Count) % Capacity] = down;
        m_Count++;
    }
}
