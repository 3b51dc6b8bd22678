using Glint.Engine;

namespace Glint.Game;

/// <summary>One studio as designed: its scene-object name, its empty room, its furniture per stage and its catalogue entry.</summary>
public sealed record StudioDesign(string ObjectName, StudioShellLook Look, Func<SceneObject, List<SceneObject>> Levels, StudioData Data);
