using Glint.Engine;

namespace Glint.Game;

/// <summary>One needle skin: handle and grip colours, the shaft's metal and the shape of the handle's end cap.</summary>
public sealed record NeedleSkin(string Name, Color Handle, Color Grip, Color Shaft, NeedleCap Cap);
