using System.ComponentModel.DataAnnotations;
using System.Globalization;
using System.Reflection;
using Microsoft.Extensions.Configuration;

namespace Glint.Game;

/// <summary>
/// Binds a settings class from the configuration (command line, environment, appsettings.json) with the
/// configuration binder, after checking every value: one rule for yes/no (true/false, 1/0, yes/no, any case),
/// whole numbers and reals inside the property's <see cref="RangeAttribute"/>, texts used exactly as given.
/// A bad value is refused with a message naming the setting and what it accepts, never silently replaced.
/// </summary>
public static class SettingsBinder
{
    /// <summary>Words accepted for a yes/no setting, shown in messages.</summary>
    public const string BooleanWords = "true, false, 1, 0, yes or no";

    /// <summary>
    /// Binds <typeparamref name="T"/> through <paramref name="bind"/> (the caller's <c>Bind</c> call on its own type, which
    /// the binder's source generator turns into code made at compile time); on a bad value returns null with a message.
    /// </summary>
    public static T? TryBind<T>(IConfiguration config, Action<IConfiguration, T> bind, out string? error) where T : class, new()
    {
        error = null;
        var checkedValues = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var leaf in Leaves(typeof(T)))
        {
            var text = config[leaf.Path];
            if (string.IsNullOrEmpty(text))
            {
                // Empty means "not set": the property keeps its default.
                if (text is not null) checkedValues[leaf.Path] = null;
                continue;
            }
            if (!TryCheck(leaf, text, out var normal, out error)) return null;
            checkedValues[leaf.Path] = normal;
        }
        var settled = new ConfigurationBuilder().AddConfiguration(config).AddInMemoryCollection(checkedValues).Build();
        var bound = new T();
        try
        {
            bind(settled, bound);
        }
        catch (InvalidOperationException ex)
        {
            error = $"The settings could not be read: {ex.Message}";
            return null;
        }
        return bound;
    }

    /// <summary>Reads a yes/no word by the one rule: true/false, 1/0, yes/no, in any case, around spaces.</summary>
    public static bool TryParseBool(string? text, out bool value)
    {
        value = false;
        switch (text?.Trim().ToUpperInvariant())
        {
            case "TRUE" or "1" or "YES":
                value = true;
                return true;
            case "FALSE" or "0" or "NO":
                return true;
            default:
                return false;
        }
    }

    /// <summary>Every switch of a settings class with the path it sets ("--frames" → "Frames").</summary>
    public static Dictionary<string, string> Switches(Type settings)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var leaf in Leaves(settings))
            if (leaf.Switch is { } s) map[s] = leaf.Path;
        return map;
    }

    /// <summary>The switches of yes/no settings, which may stand alone ("--headless" means "--headless true").</summary>
    public static HashSet<string> Flags(Type settings)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var leaf in Leaves(settings))
            if (leaf.Switch is { } s && leaf.ValueType == typeof(bool)) set.Add(s);
        return set;
    }

    /// <summary>Every value of a settings class, walking into its sections (properties of class type).</summary>
    public static IEnumerable<SettingLeaf> Leaves(Type settings, string prefix = "")
    {
        foreach (var p in settings.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || p.SetMethod is not { IsPublic: true }) continue;
            var name = p.GetCustomAttribute<ConfigurationKeyNameAttribute>()?.Name ?? p.Name;
            var path = prefix.Length == 0 ? name : prefix + ConfigurationPath.KeyDelimiter + name;
            var type = Nullable.GetUnderlyingType(p.PropertyType) ?? p.PropertyType;
            if (IsValue(type))
            {
                yield return new SettingLeaf(p, path, p.GetCustomAttribute<OptionAttribute>()?.Name);
                continue;
            }
            // Sections are our own option classes; lists and other framework types are left to the binder.
            if (type.IsClass && !type.IsGenericType && type.Assembly != typeof(object).Assembly && type.GetConstructor(Type.EmptyTypes) is not null)
                foreach (var inner in Leaves(type, path)) yield return inner;
        }
    }

    private static bool IsValue(Type t) =>
        t == typeof(string) || t == typeof(bool) || t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double);

    private static bool TryCheck(SettingLeaf leaf, string text, out string? normal, out string? error)
    {
        normal = text;
        error = null;
        var type = leaf.ValueType;
        if (type == typeof(string)) return true;
        if (type == typeof(bool))
        {
            if (TryParseBool(text, out var b))
            {
                normal = b ? "true" : "false";
                return true;
            }
            error = $"Setting {leaf.Shown} must be {BooleanWords} (got '{text}').";
            return false;
        }
        var range = leaf.Property.GetCustomAttribute<RangeAttribute>();
        var whole = type == typeof(int) || type == typeof(long);
        var (min, max) = Limits(type, range);
        var trimmed = text.Trim();
        double value;
        bool parsed;
        if (whole)
        {
            parsed = long.TryParse(trimmed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l);
            value = l;
        }
        else
        {
            parsed = double.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
        }
        if (parsed && value >= min && value <= max)
        {
            normal = trimmed;
            return true;
        }
        var kind = whole ? "a whole number" : "a number";
        error = $"Setting {leaf.Shown} must be {kind} from {Show(min)} to {Show(max)} (got '{text}').";
        return false;
    }

    private static (double Min, double Max) Limits(Type type, RangeAttribute? range)
    {
        var (min, max) = type == typeof(int) ? (int.MinValue, int.MaxValue)
            : type == typeof(long) ? (long.MinValue, long.MaxValue)
            : type == typeof(float) ? (-float.MaxValue, float.MaxValue)
            : (-double.MaxValue, double.MaxValue);
        if (range is null) return (min, max);
        return (Math.Max(min, Convert.ToDouble(range.Minimum, CultureInfo.InvariantCulture)),
            Math.Min(max, Convert.ToDouble(range.Maximum, CultureInfo.InvariantCulture)));
    }

    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);
}
