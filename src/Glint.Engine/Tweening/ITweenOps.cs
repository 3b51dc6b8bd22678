namespace Glint.Engine;

/// <summary>Arithmetic a value animation needs for one value type; implemented by small structs so stepping is allocation-free.</summary>
internal interface ITweenOps<T>
{
    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; w may leave 0–1 for overshooting eases; 0 and 1 return the ends exactly.</summary>
    static abstract T Lerp(T a, T b, float w);

    /// <summary>Applies a relative amount to a base value.</summary>
    static abstract T Add(T value, T amount);

    /// <summary>The change that leads from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);

    /// <summary>Applies <paramref name="change"/> <paramref name="times"/> more times to a value (incremental loops).</summary>
    static abstract T Repeat(T value, T change, int times);
}
