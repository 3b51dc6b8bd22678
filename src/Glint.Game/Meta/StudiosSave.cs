using System.Text.Json;

namespace Glint.Game;

/// <summary>
/// Reads and writes the stored studios ("StudiosData"): the compact JSON text (keys in record order, no whitespace),
/// the fresh save of a row, and the reading of a stored text that takes what it can from a damaged one.
/// </summary>
public static class StudiosSave
{
    /// <summary>The key the text of an unreadable "StudiosData" is kept under for inspection.</summary>
    public const string UnreadableKey = "StudiosData_Unreadable";

    /// <summary>The stored text of the studios.</summary>
    public static string Serialize(StudiosDataModel data) => JsonSerializer.Serialize(data, StudiosJson.Default.StudiosDataModel);

    /// <summary>The fresh save of a row: the first studio open and current, every level 0.</summary>
    public static StudiosDataModel CreateEmpty(IReadOnlyList<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        var data = new StudiosDataModel { CurrentStudioId = StudioData.IdAt(1) };
        for (var i = 0; i < ids.Count; i++) data.StudiosList.Add(Fresh(i));
        return data;
    }

    /// <summary>
    /// Reads a stored text for a row of studios. Entries missing at the end (studios added since) are filled with
    /// fresh records and entries past the row are kept; <paramref name="damaged"/> tells that some of the text could
    /// not be read (it was not JSON, a field had the wrong kind, or the current studio names none of the row), in
    /// which case what could be read is kept and the rest is fresh. <paramref name="completed"/> tells that the
    /// result differs from the stored text and wants storing.
    /// </summary>
    public static StudiosDataModel Read(string text, IReadOnlyList<string> ids, out bool damaged, out bool completed)
    {
        ArgumentNullException.ThrowIfNull(ids);
        damaged = false;
        var data = new StudiosDataModel();
        string? current = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) damaged = true;
            else
            {
                if (root.TryGetProperty(nameof(StudiosDataModel.CurrentStudioId), out var id) && id.ValueKind == JsonValueKind.String) current = id.GetString();
                else damaged = true;
                if (root.TryGetProperty(nameof(StudiosDataModel.StudiosList), out var list) && list.ValueKind == JsonValueKind.Array)
                {
                    foreach (var item in list.EnumerateArray())
                        data.StudiosList.Add(ReadEntry(item, data.StudiosList.Count, ref damaged));
                }
                else damaged = true;
            }
        }
        catch (JsonException)
        {
            damaged = true;
        }
        completed = damaged || data.StudiosList.Count < ids.Count;
        for (var i = data.StudiosList.Count; i < ids.Count; i++) data.StudiosList.Add(Fresh(i));
        if (current is null || !Contains(ids, current))
        {
            damaged = true;
            completed = true;
            current = FirstOpen(data, ids);
        }
        data.CurrentStudioId = current;
        return data;
    }

    private static StudioDataModel ReadEntry(JsonElement item, int index, ref bool damaged)
    {
        var entry = Fresh(index);
        if (item.ValueKind != JsonValueKind.Object)
        {
            damaged = true;
            return entry;
        }
        if (item.TryGetProperty(nameof(StudioDataModel.Id), out var id) && id.ValueKind == JsonValueKind.String) entry.Id = id.GetString()!;
        else damaged = true;
        if (item.TryGetProperty(nameof(StudioDataModel.IsOpen), out var open) && open.ValueKind is JsonValueKind.True or JsonValueKind.False) entry.IsOpen = open.GetBoolean();
        else damaged = true;
        if (item.TryGetProperty(nameof(StudioDataModel.CurrentLevel), out var level) && level.ValueKind == JsonValueKind.Number && level.TryGetInt32(out var l) && l >= 0) entry.CurrentLevel = l;
        else damaged = true;
        return entry;
    }

    private static StudioDataModel Fresh(int index) => new() { Id = StudioData.IdAt(index + 1), IsOpen = index == 0, CurrentLevel = 0 };

    private static bool Contains(IReadOnlyList<string> ids, string id)
    {
        foreach (var s in ids)
            if (s == id) return true;
        return false;
    }

    // The first owned studio of the row, or the first studio when the text owns none of them.
    private static string FirstOpen(StudiosDataModel data, IReadOnlyList<string> ids)
    {
        for (var i = 0; i < ids.Count; i++)
            if (data.StudiosList[i].IsOpen) return ids[i];
        return ids.Count > 0 ? ids[0] : StudioData.IdAt(1);
    }
}
