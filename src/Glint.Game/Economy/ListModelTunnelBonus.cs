using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>Ownership of the bonus tunnels, in catalogue order, as stored in its save file.</summary>
public sealed class ListModelTunnelBonus : OwnershipList<ModelButtonTunnelBonus>
{
    /// <summary>The entries; a new list holds none.</summary>
    public List<ModelButtonTunnelBonus>? ButtonModelsTunnelBonus { get; set; } = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override List<ModelButtonTunnelBonus>? Entries => ButtonModelsTunnelBonus;
}
