using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A record of everything one frame draws, compared value for value with the record of the frame before: numbers by
/// their bits, objects by identity, texts by content. Exact, so two frames that differ in anything recorded never
/// count as the same. Recording reuses its buffers and does not allocate once they have grown to the screen's size.
/// </summary>
internal sealed class FrameDigest
{
    private uint[] m_Values = new uint[1024];
    private uint[] m_LastValues = new uint[1024];
    private object?[] m_Objects = new object?[256];
    private object?[] m_LastObjects = new object?[256];
    private int m_ValueCount;
    private int m_LastValueCount = -1;
    private int m_ObjectCount;
    private int m_LastObjectCount = -1;
    private bool m_Same;

    /// <summary>Starts recording a frame.</summary>
    public void Begin()
    {
        m_ValueCount = 0;
        m_ObjectCount = 0;
        m_Same = m_LastValueCount >= 0;
    }

    /// <summary>Marks the frame as one that changes whatever else it records (a moving overlay, say).</summary>
    public void Changing() => m_Same = false;

    /// <summary>Records a whole number.</summary>
    public void Add(int value) => AddBits(unchecked((uint)value));

    /// <summary>Records a long whole number.</summary>
    public void Add(long value)
    {
        AddBits(unchecked((uint)value));
        AddBits(unchecked((uint)(value >> 32)));
    }

    /// <summary>Records a flag.</summary>
    public void Add(bool value) => AddBits(value ? 1u : 0u);

    /// <summary>Records a number by its bits.</summary>
    public void Add(float value) => AddBits(BitConverter.SingleToUInt32Bits(value));

    /// <summary>Records a point.</summary>
    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    /// <summary>Records a point in space.</summary>
    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    /// <summary>Records a colour.</summary>
    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    /// <summary>Records a matrix.</summary>
    public void Add(in Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>Records a rectangle.</summary>
    public void Add(UiRect r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    /// <summary>Records an object by identity, or a text by its content (null included).</summary>
    public void Add(object? o)
    {
        if (m_ObjectCount == m_Objects.Length) Array.Resize(ref m_Objects, m_Objects.Length * 2);
        if (m_Same && (m_ObjectCount >= m_LastObjectCount || !SameObject(m_LastObjects[m_ObjectCount], o))) m_Same = false;
        m_Objects[m_ObjectCount++] = o;
    }

    /// <summary>
    /// Ends the frame's record; true when it equals the last frame's record in every value (never for the first
    /// frame, nor for one marked <see cref="Changing"/>).
    /// </summary>
    public bool End()
    {
        var same = m_Same && m_ValueCount == m_LastValueCount && m_ObjectCount == m_LastObjectCount;
        (m_Values, m_LastValues) = (m_LastValues, m_Values);
        (m_Objects, m_LastObjects) = (m_LastObjects, m_Objects);
        // What the older record held is let go, so that it keeps no scene alive.
        Array.Clear(m_Objects, 0, Math.Max(0, m_LastObjectCount));
        m_LastValueCount = m_ValueCount;
        m_LastObjectCount = m_ObjectCount;
        return same;
    }

    /// <summary>Forgets the last record, so that the next frame counts as changed.</summary>
    public void Reset()
    {
        Array.Clear(m_LastObjects, 0, Math.Max(0, m_LastObjectCount));
        m_LastValueCount = -1;
        m_LastObjectCount = -1;
    }

    private void AddBits(uint bits)
    {
        if (m_ValueCount == m_Values.Length) Array.Resize(ref m_Values, m_Values.Length * 2);
        if (m_Same && (m_ValueCount >= m_LastValueCount || m_LastValues[m_ValueCount] != bits)) m_Same = false;
        m_Values[m_ValueCount++] = bits;
    }

    private static bool SameObject(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is string x && b is string y && string.Equals(x, y, StringComparison.Ordinal));
}
