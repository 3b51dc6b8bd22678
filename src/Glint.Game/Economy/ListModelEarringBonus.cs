using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>Ownership of the bonus earrings, in catalogue order, as stored in its save file.</summary>
public sealed class ListModelEarringBonus : OwnershipList<ModelButtonEarringBonus>
{
    /// <summary>The entries; a new list holds none.</summary>
    public List<ModelButtonEarringBonus>? ButtonModelsEarringBonus { get; set; } = new();

    /// <inheritdoc />
    [JsonIgnore]
    public override List<ModelButtonEarringBonus>? Entries => ButtonModelsEarringBonus;
}
