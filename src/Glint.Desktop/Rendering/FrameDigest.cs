using System.Numerics;
using Glint.Engine;

namespace Glint.Desktop.Rendering;

/// <summary>
/// A record of everything one frame draws, compared value for value with the record of the frame before: numbers by
/// their bits, objects by identity, texts by content. Exact, so two frames that differ in anything recorded never
/// count as the same. Values can be grouped into parts (one thing drawn each) with the window area the part covers:
/// when only parts changed and the record kept its shape, <see cref="DirtyArea"/> covers everything that changed,
/// where it was and where it is. Recording reuses its buffers and does not allocate once they have grown to the
/// screen's size.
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
    private Vector4[] m_Areas = new Vector4[256];
    private Vector4[] m_LastAreas = new Vector4[256];
    private (int Values, int Objects)[] m_Ends = new (int, int)[256];
    private (int Values, int Objects)[] m_LastEnds = new (int, int)[256];
    private int m_PartCount;
    private int m_LastPartCount = -1;
    private bool m_InPart;
    private bool m_PartChanged;
    private bool m_OutsideChanged;
    private bool m_Misaligned;
    private Vector4 m_Dirty;

    /// <summary>The area (window pixels: min x, min y, max x, max y) of a part that may cover any of the window.</summary>
    public static readonly Vector4 Anywhere = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>An empty area.</summary>
    public static readonly Vector4 Nowhere = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>
    /// After <see cref="End"/> returned false: the window area (min x, min y, max x, max y) that covers every changed
    /// part as it was and as it is, or <see cref="Anywhere"/> when the change is not held to parts (a value outside
    /// them, a part more or less, a part of another length, a part of unknown area).
    /// </summary>
    public Vector4 DirtyArea { get; private set; }

    /// <summary>Starts recording a frame.</summary>
    public void Begin()
    {
        m_ValueCount = 0;
        m_ObjectCount = 0;
        m_Same = m_LastValueCount >= 0;
        m_PartCount = 0;
        m_InPart = false;
        m_OutsideChanged = !m_Same;
        m_Misaligned = false;
        m_Dirty = Nowhere;
    }

    /// <summary>Starts a part: the values up to <see cref="EndPart"/> are one thing drawn.</summary>
    public void BeginPart()
    {
        m_InPart = true;
        m_PartChanged = false;
    }

    /// <summary>Ends a part that covers the given window area (min x, min y, max x, max y; <see cref="Anywhere"/> when unknown).</summary>
    public void EndPart(Vector4 area)
    {
        m_InPart = false;
        var i = m_PartCount++;
        if (i == m_Areas.Length)
        {
            Array.Resize(ref m_Areas, i * 2);
            Array.Resize(ref m_Ends, i * 2);
        }
        m_Areas[i] = area;
        m_Ends[i] = (m_ValueCount, m_ObjectCount);
        if (i >= m_LastPartCount || m_LastEnds[i] != m_Ends[i]) m_Misaligned = true;
        else if (m_PartChanged) m_Dirty = Union(m_Dirty, Union(area, m_LastAreas[i]));
    }

    /// <summary>Marks the frame as one that changes whatever else it records (a moving overlay, say).</summary>
    public void Changing()
    {
        m_Same = false;
        m_OutsideChanged = true;
    }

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
        if (m_ObjectCount >= m_LastObjectCount || !SameObject(m_LastObjects[m_ObjectCount], o)) Differs();
        m_Objects[m_ObjectCount++] = o;
    }

    /// <summary>
    /// Ends the frame's record; true when it equals the last frame's record in every value (never for the first
    /// frame, nor for one marked <see cref="Changing"/>).
    /// </summary>
    public bool End()
    {
        var same = m_Same && m_ValueCount == m_LastValueCount && m_ObjectCount == m_LastObjectCount;
        var held = !m_OutsideChanged && !m_Misaligned && m_PartCount == m_LastPartCount
            && m_ValueCount == m_LastValueCount && m_ObjectCount == m_LastObjectCount;
        DirtyArea = same ? Nowhere : held ? m_Dirty : Anywhere;
        (m_Areas, m_LastAreas) = (m_LastAreas, m_Areas);
        (m_Ends, m_LastEnds) = (m_LastEnds, m_Ends);
        m_LastPartCount = m_PartCount;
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
        m_LastPartCount = -1;
    }

    private void AddBits(uint bits)
    {
        if (m_ValueCount == m_Values.Length) Array.Resize(ref m_Values, m_Values.Length * 2);
        if (m_ValueCount >= m_LastValueCount || m_LastValues[m_ValueCount] != bits) Differs();
        m_Values[m_ValueCount++] = bits;
    }

    private void Differs()
    {
        m_Same = false;
        if (m_InPart) m_PartChanged = true;
        else m_OutsideChanged = true;
    }

    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    private static bool SameObject(object? a, object? b) =>
        ReferenceEquals(a, b) || (a is string x && b is string y && string.Equals(x, y, StringComparison.Ordinal));
}
