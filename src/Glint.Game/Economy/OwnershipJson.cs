using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>
/// The ownership files' JSON shape, made when the game is compiled (indented, as the files have always been
/// written): reading and writing a list costs no reflection, so the first save of a run is as quick as the rest.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(ListModelEarring))]
[JsonSerializable(typeof(ListModelTunnel))]
[JsonSerializable(typeof(ListModelEarringBonus))]
[JsonSerializable(typeof(ListModelTunnelBonus))]
internal sealed partial class OwnershipJson : JsonSerializerContext;
