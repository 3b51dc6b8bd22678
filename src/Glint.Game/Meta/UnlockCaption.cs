using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The line above the equipment shop's unlock button: what the button offers now, that the next free skin is
/// counting down, or that the connection is missing (the button then waits and its countdown stands still).
/// </summary>
public sealed class UnlockCaption : Component
{
    /// <summary>Shown while the free unlock is available and the device is online.</summary>
    public const string AvailableText = "Watch a video for a random skin";

    /// <summary>Shown while the next free unlock counts down.</summary>
    public const string WaitingText = "Next free skin in";

    /// <summary>Shown while the device is offline.</summary>
    public const string OfflineText = "No connection: videos need the internet";

    /// <summary>The shop whose button this line explains.</summary>
    public EquipmentController Shop = null!;

    /// <summary>The line.</summary>
    public Text Caption = null!;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var text = !NetworkConnection.NetworkState ? OfflineText : Shop.IsRewardButtonActive ? AvailableText : WaitingText;
        Caption.Content = text;
    }
}
