using System.Text.Json.Serialization;

namespace Glint.Game;

/// <summary>An ownership list as stored in a save file: entry i stands for catalogue record i.</summary>
public abstract class OwnershipList<TEntry> where TEntry : OwnershipEntry, new()
{
    /// <summary>The entries, whatever the file calls its one member.</summary>
    [JsonIgnore]
    public abstract List<TEntry>? Entries { get; }
}
