namespace Glint.Game;

/// <summary>One tunnel's button in the tunnel shop list: its picture shows once the tunnel is owned.</summary>
public sealed class ButtonTunnel : ShopButton
{
    /// <inheritdoc />
    protected override void RestartList() => SpawnTunnleController.Instance?.RestartAllButton();
}
