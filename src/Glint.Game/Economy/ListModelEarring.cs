using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>Ownership of the shop earrings, in catalogue order, as stored in its save file.</summary>
public sealed class ListModelEarring : OwnershipList<ModelButtonEarring>
{
    /// <summary>The entries; a new list holds none.</summary>
    public List<ModelButtonEarring>? ButtonModelsEarring { get; set; } = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override List<ModelButtonEarring>? Entries => ButtonModelsEarring;
}
