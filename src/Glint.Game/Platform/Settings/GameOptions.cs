using Glint.Engine;
using Microsoft.Extensions.Configuration;

namespace Glint.Game;

/// <summary>
/// The settings the game itself reads, one section per service, bound once at start by <see cref="SettingsBinder"/>
/// and registered with the host. The executable's own settings extend this class, so one bind fills both.
/// </summary>
public class GameOptions
{
    private static readonly GameOptions s_Defaults = new();

    /// <summary>The simulated ad network.</summary>
    public AdsOptions Ads { get; set; } = new();

    /// <summary>Where the remote values come from.</summary>
    public RemoteConfigOptions RemoteConfig { get; set; } = new();

    /// <summary>The connectivity probe.</summary>
    public ConnectivityOptions Connectivity { get; set; } = new();

    /// <summary>The tactile ticks.</summary>
    public HapticsOptions Haptics { get; set; } = new();

    /// <summary>The analytics services' keys.</summary>
    public AnalyticsOptions Analytics { get; set; } = new();

    /// <summary>Developer switches.</summary>
    public DebugOptions Debug { get; set; } = new();

    /// <summary>The settings registered with a host, or the defaults when none are.</summary>
    public static GameOptions For(GameHost host) => host.GetService<GameOptions>() ?? s_Defaults;

    /// <summary>Binds the game's settings from a configuration; throws with the binder's message on a bad value.</summary>
    public static GameOptions From(IConfiguration config) =>
        SettingsBinder.TryBind<GameOptions>(config, static (c, o) => c.Bind(o), out var error) ?? throw new ArgumentException(error, nameof(config));
}
