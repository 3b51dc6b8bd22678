using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>Ownership of the shop tunnels, in catalogue order, as stored in its save file.</summary>
public sealed class ListModelTunnel : OwnershipList<ModelButtonTunnel>
{
    /// <summary>The entries; a new list holds none.</summary>
    public List<ModelButtonTunnel>? ButtonModelsTunnel { get; set; } = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override List<ModelButtonTunnel>? Entries => ButtonModelsTunnel;
}
