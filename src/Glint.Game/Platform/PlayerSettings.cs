using System.Text.Json;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The player's own choices — music and effects volumes, haptic ticks, fullscreen, reduced motion — kept in
/// "settings.json" in the data folder, apart from the game's preference keys, and written by the host's durable
/// writer whenever one changes. A missing file means the defaults; an unreadable one is moved aside, the previous
/// good copy is used when there is one, and a value out of range or of the wrong type is taken from that copy, or
/// falls back to its default, with one line in the log.
/// Game code reads <see cref="ReducedMotion"/> to tone down shakes and bounces.
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Music volume a fresh install starts with.</summary>
    public const float DefaultMusicVolume = 0.5f;

    /// <summary>Effects volume a fresh install starts with.</summary>
    public const float DefaultEffectsVolume = 0.8f;

    private const int MaxFileBytes = 64 * 1024;
    private readonly GameHost m_Host;
    private float m_Music = DefaultMusicVolume;
    private float m_Effects = DefaultEffectsVolume;
    private bool m_Haptics = true;
    private bool m_Fullscreen;
    private bool m_ReducedMotion;
    // The known keys of the last parsed document that held a good value, and those whose value was refused.
    private readonly HashSet<string> m_Taken = new(StringComparer.Ordinal);
    private readonly List<string> m_Refused = new();

    private PlayerSettings(GameHost host)
    {
        m_Host = host;
        FilePath = host.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;
    }

    /// <summary>Where the settings live, or null for a host without a data folder (nothing is written).</summary>
    public string? FilePath { get; }

    /// <summary>Raised after any value changed.</summary>
    public event Action? Changed;

    /// <summary>Music volume, 0 (silent) to 1.</summary>
    public float MusicVolume
    {
        get => m_Music;
        set => Set(ref m_Music, Volume(value, m_Music));
    }

    /// <summary>Sound effects volume, 0 (silent) to 1.</summary>
    public float EffectsVolume
    {
        get => m_Effects;
        set => Set(ref m_Effects, Volume(value, m_Effects));
    }

    /// <summary>True when the haptic ticks play.</summary>
    public bool HapticTicks
    {
        get => m_Haptics;
        set => Set(ref m_Haptics, value);
    }

    /// <summary>True when the window fills the screen.</summary>
    public bool Fullscreen
    {
        get => m_Fullscreen;
        set => Set(ref m_Fullscreen, value);
    }

    /// <summary>True when the player asked for less motion: no shakes, gentler pops.</summary>
    public bool ReducedMotion
    {
        get => m_ReducedMotion;
        set => Set(ref m_ReducedMotion, value);
    }

    /// <summary>The host's settings, read from the data folder the first time they are asked for.</summary>
    public static PlayerSettings For(GameHost host)
    {
        if (host.GetService<PlayerSettings>() is { } existing) return existing;
        var settings = new PlayerSettings(host);
        settings.Load();
        host.AddService(settings);
        return settings;
    }

    /// <summary>The settings as the JSON document that is written to disk.</summary>
    public byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("musicVolume", MathF.Round(m_Music, 3));
            w.WriteNumber("effectsVolume", MathF.Round(m_Effects, 3));
            w.WriteBoolean("hapticTicks", m_Haptics);
            w.WriteBoolean("fullscreen", m_Fullscreen);
            w.WriteBoolean("reducedMotion", m_ReducedMotion);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static float Volume(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Save();
        Changed?.Invoke();
    }

    private void Save()
    {
        if (FilePath is not null) m_Host.Writer.Write(FilePath, Serialize());
    }

    private ILogger Log => m_Host.LoggerFactory.CreateLogger("Glint.Settings");

    private void Load()
    {
        if (FilePath is null) return;
        var files = m_Host.Writer.Files;
        var outcome = AtomicFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var problem, files);
        if (outcome == ReadOutcome.Missing) return;
        if (outcome == ReadOutcome.Read && TryParse(bytes, out problem))
        {
            if (m_Refused.Count > 0) MendRefused(FilePath + AtomicFile.BackupSuffix, files);
            return;
        }
        if (AtomicFile.RestoreFromBackup(FilePath, problem, MaxFileBytes, TryParse, Log, "Settings", files) == FileRecovery.Lost) Reset();
        Save();
    }

    // A file that reads but holds values out of range or of the wrong type (a hand edit, most likely) keeps its good
    // values; each refused one comes from the previous good copy when that copy holds it, else from its default, and
    // the mended settings are written back.
    private void MendRefused(string backup, IFileLayer? files)
    {
        var refused = m_Refused.ToArray();
        var copy = new PlayerSettings(m_Host);
        var fromCopy = AtomicFile.TryRead(backup, MaxFileBytes, out var good, out _, files) == ReadOutcome.Read && copy.TryParse(good, out _);
        var taken = new List<string>();
        foreach (var key in refused)
        {
            if (!fromCopy || !copy.m_Taken.Contains(key)) continue;
            switch (key)
            {
                case "musicVolume": m_Music = copy.m_Music; break;
                case "effectsVolume": m_Effects = copy.m_Effects; break;
                case "hapticTicks": m_Haptics = copy.m_Haptics; break;
                case "fullscreen": m_Fullscreen = copy.m_Fullscreen; break;
                case "reducedMotion": m_ReducedMotion = copy.m_ReducedMotion; break;
            }
            taken.Add(key);
        }
        var left = refused.Except(taken, StringComparer.Ordinal).ToArray();
        if (left.Length == 0)
            Log.LogWarning("Settings {Keys} had values out of range or of the wrong type; took them from the previous good copy {Backup}", string.Join(", ", taken), backup);
        else if (taken.Count == 0)
            Log.LogWarning("Settings {Keys} had values out of range or of the wrong type; they start from their defaults", string.Join(", ", left));
        else
            Log.LogWarning("Settings {Keys} had values out of range or of the wrong type; took them from the previous good copy {Backup}; {Left} start from their defaults",
                string.Join(", ", taken), backup, string.Join(", ", left));
        Save();
    }

    private void Reset()
    {
        m_Music = DefaultMusicVolume;
        m_Effects = DefaultEffectsVolume;
        m_Haptics = true;
        m_Fullscreen = false;
        m_ReducedMotion = false;
    }

    // Each known value is taken when it has the right type and range; anything else keeps its default.
    private bool TryParse(byte[] bytes, out string error)
    {
        Reset();
        m_Taken.Clear();
        m_Refused.Clear();
        try
        {
            var start = bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            foreach (var e in doc.RootElement.EnumerateObject())
            {
                var v = e.Value;
                var known = true;
                switch (e.Name)
                {
                    case "musicVolume" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var m) && m is >= 0f and <= 1f:
                        m_Music = m;
                        break;
                    case "effectsVolume" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var x) && x is >= 0f and <= 1f:
                        m_Effects = x;
                        break;
                    case "hapticTicks" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        m_Haptics = v.GetBoolean();
                        break;
                    case "fullscreen" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        m_Fullscreen = v.GetBoolean();
                        break;
                    case "reducedMotion" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                        m_ReducedMotion = v.GetBoolean();
                        break;
                    case "musicVolume" or "effectsVolume" or "hapticTicks" or "fullscreen" or "reducedMotion":
                        known = false;
                        if (!m_Refused.Contains(e.Name)) m_Refused.Add(e.Name);
                        break;
                    default:
                        continue;
                }
                if (known) m_Taken.Add(e.Name);
            }
            m_Refused.RemoveAll(m_Taken.Contains);
            error = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Invalid UTF-8 in a name surfaces as an invalid operation when the name is read.
            Reset();
            m_Taken.Clear();
            m_Refused.Clear();
            error = ex.Message;
            return false;
        }
    }
}
