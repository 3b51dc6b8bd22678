using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>The stored studios' JSON shape (compact), made when the game is compiled so that storing them costs no reflection.</summary>
[JsonSerializable(typeof(StudiosDataModel))]
internal sealed partial class StudiosJson : JsonSerializerContext;
