namespace Glint.Engine;

/// <summary>A moment of a clip at which the animator calls a public parameterless method by name on its object's components.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
