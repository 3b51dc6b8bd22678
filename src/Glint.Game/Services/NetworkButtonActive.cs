using System.Collections;
using Glint.Engine;

namespace Glint.Game;

/// <summary>Greys out the reward buttons it governs while the device is offline, probing every 10 seconds.</summary>
public sealed class NetworkButtonActive : Component
{
    private static readonly WaitForSeconds s_Pause = new(10f);

    /// <summary>The buttons that need the network.</summary>
    public List<Button> RewardButton = new();

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(ChecNetword());

    private IEnumerator ChecNetword()
    {
        while (true)
        {
            var probe = NetworkConnection.IsInternetConnected();
            yield return probe;
            foreach (var button in RewardButton)
                if (button is { IsAlive: true }) button.Interactable = probe.IsOnline;
            yield return s_Pause;
        }
    }
}
