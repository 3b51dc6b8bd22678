namespace Glint.Engine;

/// <summary>A range a random value is drawn from (both ends included); a single number converts to a constant range.</summary>
/// <param name="Min">The smallest value drawn.</param>
/// <param name="Max">The largest value drawn.</param>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range holding one value.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>Converts a number to a constant range.</summary>
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>Draws a value from the range.</summary>
    public float Draw(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
