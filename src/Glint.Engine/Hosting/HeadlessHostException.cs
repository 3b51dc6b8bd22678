namespace Glint.Engine;

/// <summary>Thrown by the headless host when the game logged an error or a scripted wait timed out.</summary>
public sealed class HeadlessHostException(string message) : Exception(message);
