using Glint.Engine;

namespace Glint.Game;

/// <summary>The designer data of one tunnel: name, rim and hollow colours, an optional accent colour and the finish.</summary>
public sealed record TunnelDesign(string Name, Color Rim, Color Inner, Color? Accent = null, TunnelStyle Style = TunnelStyle.Metal);
