using Glint.Engine;

namespace Glint.Game;

/// <summary>The look of one tunnel cone skin: body and shade colours, an accent and the pattern laid over the taper.</summary>
public sealed record ConeSkin(string Name, Color Body, Color Dark, Color Accent, ConePattern Pattern);
