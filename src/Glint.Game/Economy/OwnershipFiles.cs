using System.Text.Json;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Reads and writes the ownership save files: one JSON object with one member holding the list, written indented
/// through the atomic writer. A missing, empty or unreadable file is made afresh with its first-creation content
/// (an unreadable one is kept beside it); a file shorter than its catalogue is padded.
/// </summary>
internal static class OwnershipFiles
{
    private static readonly JsonSerializerOptions s_Options = new() { WriteIndented = true };

    /// <summary>Loads a list, making or mending the file first as needed.</summary>
    public static TList Load<TList, TEntry>(GameHost host, string? path, int catalogueCount, int ownedAtStart)
        where TList : OwnershipList<TEntry>, new()
        where TEntry : OwnershipEntry, new()
    {
        var log = host.LoggerFactory.CreateLogger("Glint.Saves");
        if (path is null) return FirstCreation<TList, TEntry>(catalogueCount, ownedAtStart);
        if (!File.Exists(path)) Save(host, path, FirstCreation<TList, TEntry>(catalogueCount, ownedAtStart));
        var loaded = Read<TList, TEntry>(path, out var problem);
        if (loaded is null)
        {
            var kept = File.Exists(path) ? AtomicFile.QuarantineCorrupt(path) : null;
            log.LogWarning("Save file {Path} could not be read ({Problem}); kept it as {Kept} and made it afresh", path, problem, kept);
            loaded = FirstCreation<TList, TEntry>(catalogueCount, ownedAtStart);
            Save(host, path, loaded);
        }
        var entries = loaded.Entries!;
        if (entries.Count < catalogueCount)
        {
            log.LogWarning("Save file {Path} has {Count} entries for {Records} catalogue records; added the missing ones", path, entries.Count, catalogueCount);
            for (var i = entries.Count; i < catalogueCount; i++) entries.Add(new TEntry { Active = i < ownedAtStart ? 1 : 0 });
            Save(host, path, loaded);
        }
        return loaded;
    }

    /// <summary>The list as first made: the first <paramref name="ownedAtStart"/> records owned.</summary>
    public static TList FirstCreation<TList, TEntry>(int catalogueCount, int ownedAtStart)
        where TList : OwnershipList<TEntry>, new()
        where TEntry : OwnershipEntry, new()
    {
        var list = new TList();
        for (var i = 0; i < catalogueCount; i++) list.Entries!.Add(new TEntry { Active = i < ownedAtStart ? 1 : 0 });
        return list;
    }

    /// <summary>Reads and parses the whole file; null (with the reason) when it is missing, empty or not a list.</summary>
    public static TList? Read<TList, TEntry>(string path, out string problem)
        where TList : OwnershipList<TEntry>, new()
        where TEntry : OwnershipEntry, new()
    {
        try
        {
            var text = AtomicFile.ReadAllTextOrNull(path);
            if (text is null) { problem = "missing"; return null; }
            if (string.IsNullOrWhiteSpace(text)) { problem = "empty"; return null; }
            var list = JsonSerializer.Deserialize<TList>(text, s_Options);
            if (list?.Entries is not { } entries || entries.Contains(null!)) { problem = "no list of entries"; return null; }
            problem = string.Empty;
            return list;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Writes the list as the whole file; a failed write is logged and the list stays as it is in memory.</summary>
    public static void Save<TList>(GameHost host, string? path, TList data)
    {
        if (path is null) return;
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(data, s_Options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            host.LoggerFactory.CreateLogger("Glint.Saves").LogError(ex, "Could not write save file {Path}; ownership is kept for this run only", path);
        }
    }
}
