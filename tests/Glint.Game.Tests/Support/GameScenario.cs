using Glint.Engine;

namespace Glint.Game.Tests;

/// <summary>
/// The one way a game test sets up its game: settings, seed, data folder, file layer, preferences before the
/// start, the connection (a scripted probe) and the ad timings, then the host alone, the services scene or the
/// whole game scene as the program builds it. The scenario harnesses (sessions, level games, bonus games, the
/// equipment shop) are built on it.
/// </summary>
internal sealed class GameScenario
{
    private readonly Dictionary<string, string?> m_Settings = new();
    private string? m_DataDir;
    private int m_Seed = 1;
    private IFileLayer? m_Files;
    private bool m_Online;
    private Action<PreferenceStore>? m_Prefs;
    private readonly List<Action<GameHost>> m_Services = new();

    public static GameScenario New() => new();

    /// <summary>One setting, as on the command line ("Ads:FillRate", "0.5").</summary>
    public GameScenario With(string key, string? value)
    {
        m_Settings[key] = value;
        return this;
    }

    /// <summary>Several settings; later ones win.</summary>
    public GameScenario With(IDictionary<string, string?>? settings)
    {
        foreach (var (k, v) in settings ?? new Dictionary<string, string?>()) m_Settings[k] = v;
        return this;
    }

    /// <summary>Short ad loads, videos and interstitials, so ad scenarios take a few game seconds.</summary>
    public GameScenario QuickAds() => With("Ads:LoadSeconds", "0.5").With("Ads:RewardedSeconds", "1").With("Ads:InterstitialSeconds", "1");

    /// <summary>Online, but the network never has a video ready: the reward buttons are usable and every request finds no video.</summary>
    public GameScenario OnlineWithoutVideos() => With("Ads:FillRate", "0").Online();

    public GameScenario Seed(int seed)
    {
        m_Seed = seed;
        return this;
    }

    /// <summary>Plays over an existing folder (kept after the test) instead of a fresh one.</summary>
    public GameScenario InFolder(string? dataDir)
    {
        m_DataDir = dataDir;
        return this;
    }

    /// <summary>Reads and writes through a file layer (a full or read-only disk).</summary>
    public GameScenario Files(IFileLayer? files)
    {
        m_Files = files;
        return this;
    }

    /// <summary>Online: the scripted probe finds the connection (change it later through <see cref="TestGame.Probe"/>).</summary>
    public GameScenario Online(bool online = true)
    {
        m_Online = online;
        return this;
    }

    /// <summary>Preferences as a returning player left them, set before anything of the game starts.</summary>
    public GameScenario Prefs(Action<PreferenceStore>? before)
    {
        m_Prefs += before;
        return this;
    }

    /// <summary>A service the host carries from the start (haptics output, a clock).</summary>
    public GameScenario Service(Action<GameHost> register)
    {
        m_Services.Add(register);
        return this;
    }

    /// <summary>The host with its settings, services and preferences, and no scene.</summary>
    public TestGame Host()
    {
        var game = new TestGame(m_Settings, m_DataDir, m_Seed, m_Files);
        game.Probe.Online = m_Online;
        game.Host.Bind();
        foreach (var register in m_Services) register(game.Host);
        m_Prefs?.Invoke(game.Host.Prefs);
        return game;
    }

    /// <summary>The whole game scene as the program builds it, one frame in; online, also the ads started (on the game's clock).</summary>
    public TestGame GameScene()
    {
        var game = Host();
        GameScenes.Register(game.Host);
        game.Host.Bind();
        game.Host.Scenes.LoadSceneNow(Constants.Scene_GameScene);
        game.Step();
        // Without fill ("Ads:FillRate" 0) the network starts and never has a video ready.
        var filled = !m_Settings.TryGetValue("Ads:FillRate", out var fill) || fill != "0";
        if (m_Online)
            game.RunUntil(() => AdManager.Instance is { IsInitialized: true } && (!filled || SimulatedAdNetwork.For(game.Host).IsRewardedVideoAvailable()), 20, "the ads to start");
        return game;
    }
}
