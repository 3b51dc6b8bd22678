using Glint.Engine;

namespace Glint.Game;

/// <summary>The colours of one pistol skin: body, grip, accents and the metal nozzle.</summary>
public sealed record PistolSkin(string Name, Color Body, Color Grip, Color Accent, Color Metal);
