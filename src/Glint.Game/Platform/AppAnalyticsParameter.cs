namespace Glint.Game;

/// <summary>One parameter as the app-analytics service takes it: a name and a text value.</summary>
public readonly record struct AppAnalyticsParameter(string Name, string Value);
