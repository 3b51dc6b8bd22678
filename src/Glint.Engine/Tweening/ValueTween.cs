namespace Glint.Engine;

/// <summary>A value animation of one value type, read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T, TOps> : TweenCore
    where T : struct
    where TOps : struct, ITweenOps<T>
{
    private Func<T>? m_Getter;
    private Action<T>? m_Setter;
    private Func<T>? m_EndResolver;
    private T m_EndInput;
    private T m_Start;
    private T m_End;
    private T m_Change;

    /// <summary>Binds the animation to its value; <paramref name="endResolver"/>, when given, picks the end value as the animation starts.</summary>
    internal void Setup(Func<T> getter, Action<T> setter, T end, float seconds, Func<T>? endResolver = null)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_EndInput = end;
        m_EndResolver = endResolver;
        Duration = seconds;
    }

    /// <summary>The value the animation started from (valid once it started).</summary>
    internal T StartValue => m_Start;

    /// <summary>The value the animation ends on (valid once it started).</summary>
    internal T EndValue => m_End;

    protected override void OnBegin()
    {
        var current = m_Getter!();
        var input = m_EndResolver is null ? m_EndInput : m_EndResolver();
        var other = Relative ? TOps.Add(current, input) : input;
        if (IsFrom)
        {
            m_Start = other;
            m_End = current;
        }
        else
        {
            m_Start = current;
            m_End = other;
        }
        m_Change = TOps.Change(m_Start, m_End);
    }

    internal override void Goto(double elapsed)
    {
        Locate(elapsed, out var pass, out var progress);
        var value = TOps.Lerp(m_Start, m_End, Easing.Evaluate(Ease, progress));
        if (LoopType == LoopType.Incremental && pass > 0) value = TOps.Repeat(value, m_Change, pass);
        m_Setter!(value);
        UpdateAction?.Invoke();
    }

    internal override void ClearReferences()
    {
        base.ClearReferences();
        m_Getter = null;
        m_Setter = null;
        m_EndResolver = null;
        m_EndInput = default;
        m_Start = default;
        m_End = default;
        m_Change = default;
    }
}
