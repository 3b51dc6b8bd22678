using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// Reads and writes the ownership save files: one JSON object with one member holding the list, written indented
/// through the host's durable writer. A missing file is made with its first-creation content. A file that cannot
/// be read (bad bytes, wrong shape, unreadable, not a regular file, too large) is moved aside and its previous good
/// copy (".bak") takes its place; only with no good copy does the list start afresh. A file shorter than its
/// catalogue is padded.
/// </summary>
internal static class OwnershipFiles
{
    /// <summary>Largest save file that is read: far above one short entry per catalogue record.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Loads a list, making or mending the file first as needed.</summary>
    public static TList Load<TList, TEntry>(GameHost host, string? path, int catalogueCount, int ownedAtStart)
        where TList : OwnershipList<TEntry>, new()
        where TEntry : OwnershipEntry, new()
    {
        var log = host.LoggerFactory.CreateLogger("Glint.Saves");
        if (path is null) return FirstCreation<TList, TEntry>(catalogueCount, ownedAtStart);
        var outcome = AtomicFile.TryRead(path, MaxFileBytes, out var bytes, out var problem, host.Files);
        TList? loaded = null;
        if (outcome == ReadOutcome.Missing)
        {
            loaded = FirstCreation<TList, TEntry>(catalogueCount, ownedAtStart);
            Save(host, path, loaded);
        }
        else if (outcome == ReadOutcome.Read)
        {
            loaded = Parse<TList, TEntry>(bytes, out problem);
        }
        if (loaded is null)
        {
            var kept = AtomicFile.MoveAside(path, out var asideProblem, host.Files);
            if (kept is not null) log.LogWarning("Save file {Path} could not be read ({Problem}); kept it as {Kept}", path, problem, kept);
            else log.LogWarning("Save file {Path} could not be read ({Problem}) and could not be moved aside ({Aside})", path, problem, asideProblem);
            var backup = path + AtomicFile.BackupSuffix;
            loaded = Read<TList, TEntry>(host, backup, out _);
            if (loaded is not null) log.LogWarning("Save file {Path} restored from its previous good copy", path);
            else log.LogWarning("Save file {Path} has no good copy; it starts afresh", path);
            SaveRecovery.For(host).Note(loaded is not null ? FileRecovery.Restored : FileRecovery.Lost);
            loaded ??= FirstCreation<TList, TEntry>(catalogueCount, ownedAtStart);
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

    /// <summary>Reads and parses the whole file; null (with the reason) when it is missing, unreadable or not a list.</summary>
    public static TList? Read<TList, TEntry>(GameHost host, string path, out string problem)
        where TList : OwnershipList<TEntry>, new()
        where TEntry : OwnershipEntry, new()
    {
        var outcome = AtomicFile.TryRead(path, MaxFileBytes, out var bytes, out problem, host.Files);
        if (outcome == ReadOutcome.Missing) problem = "missing";
        return outcome == ReadOutcome.Read ? Parse<TList, TEntry>(bytes, out problem) : null;
    }

    /// <summary>Parses a save file's bytes; null (with the reason) unless it is one object whose list member holds whole entries.</summary>
    public static TList? Parse<TList, TEntry>(byte[] bytes, out string problem)
        where TList : OwnershipList<TEntry>, new()
        where TEntry : OwnershipEntry, new()
    {
        try
        {
            using (var doc = JsonDocument.Parse(bytes))
            {
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Member<TList>.Name, out var member) || member.ValueKind != JsonValueKind.Array)
                {
                    problem = $"no \"{Member<TList>.Name}\" list";
                    return null;
                }
            }
            var list = JsonSerializer.Deserialize(bytes, Shape<TList>());
            if (list?.Entries is not { } entries || entries.Contains(null!))
            {
                problem = "no list of entries";
                return null;
            }
            problem = string.Empty;
            return list;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or NotSupportedException or FormatException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Hands the list to the durable writer as the whole new file; a failed write is kept and tried again.</summary>
    public static void Save<TList>(GameHost host, string? path, TList data)
    {
        if (path is null) return;
        host.Writer.Write(path, JsonSerializer.SerializeToUtf8Bytes(data, Shape<TList>()));
    }

    private static JsonTypeInfo<TList> Shape<TList>() =>
        OwnershipJson.Default.GetTypeInfo(typeof(TList)) as JsonTypeInfo<TList>
        ?? throw new NotSupportedException($"{typeof(TList).Name} is not an ownership list the game stores.");

    // The name of the list's one stored member ("ButtonModelsEarring"), found once per list type.
    private static class Member<TList>
    {
        public static readonly string Name = typeof(TList).GetProperties().Single(p => p.Name != "Entries").Name;
    }
}
