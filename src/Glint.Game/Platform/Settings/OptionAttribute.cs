namespace Glint.Game;

/// <summary>Gives a setting its command-line switch ("--frames"); a yes/no setting with a switch may stand alone as a flag.</summary>
[AttributeUsage(AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class OptionAttribute(string name) : Attribute
{
    /// <summary>The switch as typed, with its two dashes.</summary>
    public string Name { get; } = name;
}
