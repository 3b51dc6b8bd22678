namespace Glint.Engine;

/// <summary>A value of an animation track at a moment of its clip.</summary>
public readonly record struct Keyframe(float Time, float Value);
