using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The ad network's on-screen side: a persistent object that advances the network's loads and countdowns each
/// frame and shows its advertisements above everything the game draws.
/// </summary>
public sealed class AdOverlay : Component
{
    private SimulatedAdNetwork m_Network = null!;

    /// <summary>The network this overlay shows.</summary>
    public SimulatedAdNetwork Network => m_Network;

    /// <summary>Makes the overlay object for a network (once per host).</summary>
    internal static AdOverlay Create(GameHost host, SimulatedAdNetwork network)
    {
        var existing = host.GetService<AdOverlay>();
        if (existing is { IsAlive: true }) return existing;
        AdOverlay overlay = null!;
        host.Lifecycle.Build(() =>
        {
            var root = new SceneObject(host, "AdOverlay");
            root.DontDestroyOnLoad();
            overlay = root.AddComponent<AdOverlay>();
            overlay.m_Network = network;
        });
        host.AddService(overlay);
        return overlay;
    }

    /// <inheritdoc />
    protected override void OnUpdate() => m_Network.Tick(Host.Time.UnscaledDeltaTime);
}
