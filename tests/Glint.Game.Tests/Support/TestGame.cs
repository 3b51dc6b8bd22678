using System.Text.Json;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

/// <summary>A headless game over its own data folder, with settings, for scenario tests.</summary>
internal sealed class TestGame : IDisposable
{
    private readonly bool m_OwnsFolder;

    public TestGame(IDictionary<string, string?>? settings = null, string? dataDir = null, int seed = 1, IFileLayer? files = null)
    {
        m_OwnsFolder = dataDir is null;
        DataDir = dataDir ?? NewFolder();
        Headless = new HeadlessHost(DataDir, seed, files: files);
        // Offline unless a test points the probe at a page of its own: port 9 refuses at once.
        var all = new Dictionary<string, string?>
        {
            ["Connectivity:ProbeUrl"] = "http://127.0.0.1:9/",
            // Probe timing tests count requests per simulated second; the wall-clock spacing would hide them.
            ["Connectivity:MinIntervalSeconds"] = "0",
        };
        foreach (var (k, v) in settings ?? new Dictionary<string, string?>()) all[k] = v;
        var config = new ConfigurationBuilder().AddInMemoryCollection(all).Build();
        Host.AddService<IConfiguration>(config);
        Host.AddService(GameOptions.From(config));
        // Unless a test points the probe at a page of its own, a scripted probe answers at once: no network, no wall clock.
        if (settings is null || !settings.ContainsKey(NetworkConnection.ProbeUrlSetting)) Host.AddService<IConnectivityProbe>(Probe);
        Host.AddService<IRemoteValuesSource>(new InlineRemoteSource());
    }

    /// <summary>The scripted connectivity probe (offline until set), in force unless the settings name a probe page.</summary>
    public ScriptedProbe Probe { get; } = new();

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public string DataDir { get; }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "glint-game-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>Creates objects and components as one batch, the way a scene build does.</summary>
    public void Build(Action build)
    {
        Host.Bind();
        Host.Lifecycle.Build(build);
        Host.Lifecycle.RunPendingStarts();
    }

    /// <summary>Loads a game scene holding the service managers and their widgets, as the game does at start-up.</summary>
    public ServicesScene LoadServices(Action<GameHost>? before = null)
    {
        ServicesScene built = null!;
        Host.Bind();
        Host.Scenes.Register("ServicesTestScene", _ =>
        {
            before?.Invoke(Host);
            built = ServicesSceneBuilder.Build();
        });
        Host.Scenes.LoadSceneNow("ServicesTestScene");
        Step();
        return built;
    }

    /// <summary>Shows a hidden panel the way its screen would, so its buttons can be tapped.</summary>
    public static void Show(CanvasGroup panel)
    {
        panel.Alpha = 1f;
        panel.BlocksRaycasts = true;
    }

    /// <summary>Taps a widget as the player would (it must be reachable).</summary>
    public void Tap(Component widget) => Headless.Tap(widget);

    /// <summary>Adds a new object with one component (as its own batch).</summary>
    public T Add<T>(string? name = null, Action<T>? setup = null) where T : Component, new()
    {
        T made = null!;
        Build(() =>
        {
            made = new SceneObject(Host, name ?? typeof(T).Name).AddComponent<T>();
            setup?.Invoke(made);
        });
        return made;
    }

    public void Step() => Headless.Step();

    public void RunFrames(int n) => Headless.RunFrames(n);

    public void RunSeconds(double s) => Headless.RunSeconds(s);

    public void RunUntil(Func<bool> condition, double timeout = 10, string? what = null) => Headless.RunUntil(condition, timeout, what);

    /// <summary>Lines of one analytics sink file ("app-analytics.jsonl", …), skipping any that are not whole JSON.</summary>
    public List<AnalyticsLine> Events(string sink = "app-analytics.jsonl") => AnalyticsLine.Read(Path.Combine(DataDir, "analytics", sink));

    public List<AnalyticsLine> Events(string sink, string eventName) => Events(sink).Where(e => e.Event == eventName).ToList();

    public IEnumerable<string> LogLines(LogLevel atLeast = LogLevel.Trace) =>
        Headless.LogRecorder.Since(0, atLeast).Select(e => e.ToString() ?? string.Empty);

    public void Dispose()
    {
        Headless.Dispose();
        if (!m_OwnsFolder) return;
        TryDelete(DataDir);
    }

    public static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>One parsed analytics line: the wire name and the parameters in order.</summary>
internal sealed record AnalyticsLine(string Event, List<KeyValuePair<string, JsonElement>> Params)
{
    public JsonElement this[string key] => Params.First(p => p.Key == key).Value;

    public IEnumerable<string> Keys => Params.Select(p => p.Key);

    public static List<AnalyticsLine> Read(string path)
    {
        var list = new List<AnalyticsLine>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.Length == 0) continue;
            try
            {
                using var doc = JsonDocument.Parse(line);
                var ps = doc.RootElement.GetProperty("params").EnumerateObject().Select(p => new KeyValuePair<string, JsonElement>(p.Name, p.Value.Clone())).ToList();
                list.Add(new AnalyticsLine(doc.RootElement.GetProperty("event").GetString()!, ps));
            }
            catch (JsonException)
            {
            }
        }
        return list;
    }
}
