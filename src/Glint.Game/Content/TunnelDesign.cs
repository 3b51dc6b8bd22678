using Glint.Engine;

namespace Glint.Game;

/// <summary>The designer data of one tunnel: name, rim and inner colours, an optional accent ring and its size.</summary>
public sealed record TunnelDesign(string Name, Color Rim, Color Inner, Color? Accent = null, float Radius = 0.012f, float Thickness = 0.004f);
