using System.Reflection;

namespace Glint.Game;

/// <summary>One value of a settings class: its property, its path in the configuration ("Connectivity:TimeoutSeconds") and its switch.</summary>
public sealed record SettingLeaf(PropertyInfo Property, string Path, string? Switch)
{
    /// <summary>The value's type without its nullable wrapper.</summary>
    public Type ValueType => Nullable.GetUnderlyingType(Property.PropertyType) ?? Property.PropertyType;

    /// <summary>How messages name the setting: the switch with the path, or the path alone.</summary>
    public string Shown => Switch is null ? Path : $"{Switch} ({Path})";
}
