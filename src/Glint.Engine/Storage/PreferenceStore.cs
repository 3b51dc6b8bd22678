using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>The key-value store of integers, floats and texts, persisted as "prefs.json" in the data folder.</summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> m_Ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_Strings = new(StringComparer.Ordinal);
    private readonly ILogger m_Log;
    private readonly DurableWriter? m_Writer;
    private readonly List<(string Section, string Key)> m_WrongType = [];

    /// <summary>Largest preferences file that is read; a real one stays far below it.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    internal PreferenceStore(string? dataDirectory, ILogger log, DurableWriter? writer = null)
    {
        m_Log = log;
        m_Writer = writer;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        if (FilePath is not null) Load();
    }

    /// <summary>Where the store lives, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>True when a value changed since the last write.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Whether the file was damaged when it was loaded, and whether its good copy saved the values.</summary>
    public FileRecovery Recovery { get; private set; }

    /// <summary>Reads an integer, or the default when absent.</summary>
    public int GetInt(string key, int defaultValue = 0) => m_Ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Reads a float, or the default when absent.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => m_Floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>Reads a text, or the default when absent.</summary>
    public string GetString(string key, string defaultValue = "") => m_Strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => m_Ints.ContainsKey(key) || m_Floats.ContainsKey(key) || m_Strings.ContainsKey(key);

    /// <summary>Stores an integer (replacing a value of another type under the same key).</summary>
    public void SetInt(string key, int value)
    {
        if (m_Ints.TryGetValue(key, out var old) && old == value) return;
        m_Floats.Remove(key);
        m_Strings.Remove(key);
        m_Ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a float; values that are not finite are stored as 0 with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            m_Log.LogWarning("Preference {Key} given a non-finite float; stored as 0", key);
            value = 0f;
        }
        if (m_Floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        m_Ints.Remove(key);
        m_Strings.Remove(key);
        m_Floats[key] = value;
        IsDirty = true;
    }

    /// <summary>Stores a text.</summary>
    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (m_Strings.TryGetValue(key, out var old) && old == value) return;
        m_Ints.Remove(key);
        m_Floats.Remove(key);
        m_Strings[key] = value;
        IsDirty = true;
    }

    /// <summary>Removes a key of any type.</summary>
    public void DeleteKey(string key)
    {
        if (m_Ints.Remove(key) | m_Floats.Remove(key) | m_Strings.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        m_Ints.Clear();
        m_Floats.Clear();
        m_Strings.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the store now if anything changed.</summary>
    public void SaveIfDirty()
    {
        if (IsDirty) Save();
    }

    /// <summary>
    /// Hands the store's current state to the durable writer, which puts it on the disk off the frame (the latest
    /// state wins; a failed write is tried again). Without a writer the file is written here and now.
    /// </summary>
    public void Save()
    {
        IsDirty = false;
        if (FilePath is null) return;
        if (m_Writer is not null)
        {
            m_Writer.Write(FilePath, Serialize());
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize());
        }
        catch (Exception ex) when (AtomicFile.IsFileFault(ex))
        {
            IsDirty = true;
            m_Log.LogWarning("Could not write preferences to {Path}: {Reason}", FilePath, ex.Message);
        }
    }

    /// <summary>The store as the JSON document that is written to disk.</summary>
    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("int");
            foreach (var (k, v) in m_Ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("float");
            foreach (var (k, v) in m_Floats) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("string");
            foreach (var (k, v) in m_Strings) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    // A file that cannot be read is moved aside and the previous good copy (".bak") takes its place; with no good
    // copy the store starts from its defaults. Nothing here throws: a bad file never stops the start.
    private void Load()
    {
        var path = FilePath!;
        var files = m_Writer?.Files;
        var outcome = AtomicFile.TryRead(path, MaxFileBytes, out var bytes, out var problem, files);
        if (outcome == ReadOutcome.Missing) return;
        if (outcome == ReadOutcome.Read && TryParse(bytes, out problem))
        {
            if (m_WrongType.Count > 0) MendWrongTypes(path + AtomicFile.BackupSuffix, files);
            return;
        }
        Recovery = AtomicFile.RestoreFromBackup(path, problem, MaxFileBytes, TryParse, m_Log, "Preferences", files);
        if (Recovery == FileRecovery.Lost) Clear();
        Save();
    }

    // A file that reads but holds some values of the wrong type (a hand edit, most likely) keeps its other keys;
    // each such key takes its value from the previous good copy when that copy holds one, else its default.
    private void MendWrongTypes(string backup, IFileLayer? files)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var fromBackup = AtomicFile.TryRead(backup, MaxFileBytes, out var good, out _, files) == ReadOutcome.Read
            && Parse(good, ints, floats, strings, wrongType: null, out _);
        var taken = new List<string>();
        var left = new List<string>();
        foreach (var (section, key) in m_WrongType)
        {
            if (HasKey(key)) continue;
            var found = fromBackup && section switch
            {
                "int" => Take(ints, m_Ints, key),
                "float" => Take(floats, m_Floats, key),
                _ => Take(strings, m_Strings, key),
            };
            (found ? taken : left).Add(key);
        }
        m_WrongType.Clear();
        if (left.Count == 0)
            m_Log.LogWarning("Preferences {Keys} had values of the wrong type; took them from the previous good copy {Backup}", string.Join(", ", taken), backup);
        else if (taken.Count == 0)
            m_Log.LogWarning("Preferences {Keys} had values of the wrong type and no good copy held them; they start from their defaults", string.Join(", ", left));
        else
            m_Log.LogWarning("Preferences {Keys} had values of the wrong type; took them from the previous good copy {Backup}; {Left} start from their defaults",
                string.Join(", ", taken), backup, string.Join(", ", left));
        // The mended values go back to the file, so the next start reads them without the copy.
        if (taken.Count > 0) IsDirty = true;
    }

    private static bool Take<T>(Dictionary<string, T> from, Dictionary<string, T> into, string key)
    {
        if (!from.TryGetValue(key, out var value)) return false;
        into[key] = value;
        return true;
    }

    private void Clear()
    {
        m_Ints.Clear();
        m_Floats.Clear();
        m_Strings.Clear();
    }

    private bool TryParse(byte[] bytes, out string error)
    {
        Clear();
        m_WrongType.Clear();
        if (Parse(bytes, m_Ints, m_Floats, m_Strings, m_WrongType, out error)) return true;
        Clear();
        m_WrongType.Clear();
        return false;
    }

    // Fills the three sections from a document; keys whose values have the wrong type are listed, not kept.
    private static bool Parse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings,
        List<(string Section, string Key)>? wrongType, out string error)
    {
        try
        {
            // A text editor may have put a byte-order mark in front.
            var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "not a JSON object"; return false; }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    // A store section that is not an object holds none of its values: the file is damaged, and
                    // reading it as empty would save the loss over the good copy.
                    if (section.Name is not ("int" or "float" or "string")) continue;
                    error = $"its \"{section.Name}\" section is not an object";
                    return false;
                }
                foreach (var e in section.Value.EnumerateObject())
                {
                    switch (section.Name)
                    {
                        case "int" when e.Value.ValueKind == JsonValueKind.Number && e.Value.TryGetInt32(out var i):
                            ints[e.Name] = i;
                            break;
                        case "float" when e.Value.ValueKind == JsonValueKind.Number && e.Value.TryGetSingle(out var f) && float.IsFinite(f):
                            floats[e.Name] = f;
                            break;
                        case "string" when e.Value.ValueKind == JsonValueKind.String:
                            strings[e.Name] = e.Value.GetString()!;
                            break;
                        case "int" or "float" or "string":
                            wrongType?.Add((section.Name, e.Name));
                            break;
                    }
                }
            }
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // Bytes that are not UTF-8 surface as ArgumentException or InvalidOperationException from the reader.
            error = ex.Message;
            return false;
        }
    }
}
