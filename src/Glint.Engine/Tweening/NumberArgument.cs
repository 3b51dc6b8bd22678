namespace Glint.Engine;

/// <summary>The number of a counting text as a format argument, so only the number's own digits are ever scrambled.</summary>
internal readonly struct NumberArgument(NumberText owner, int value, float progress, bool scramble) : IFormattable
{
    public string ToString(string? format, IFormatProvider? formatProvider) => owner.FormatNumber(value, format, progress, scramble);

    public override string ToString() => ToString(null, null);
}
