using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The line above the equipment shop's unlock button: what the button offers now, that the next free skin is
/// counting down, that the connection is missing (the button then waits and its countdown stands still), or that
/// every skin is owned.
/// </summary>
public sealed class UnlockCaption : Component
{
    /// <summary>Shown while the free unlock is available and the device is online.</summary>
    public const string AvailableText = "Watch a video for a random skin";

    /// <summary>Shown while the next free unlock counts down.</summary>
    public const string WaitingText = "Next free skin in";

    /// <summary>Shown while the device is offline.</summary>
    public const string OfflineText = "No connection: videos need the internet";

    /// <summary>The line once every skin of every slot is owned.</summary>
    public const string AllUnlockedText = "Every skin is yours";

    /// <summary>The shop whose button this line explains.</summary>
    public EquipmentController Shop = null!;

    /// <summary>The line.</summary>
    public Text Caption = null!;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var text = Shop.AllUnlocked ? AllUnlockedText : !NetworkConnection.NetworkState ? OfflineText : Shop.IsRewardButtonActive ? AvailableText : WaitingText;
        Caption.Content = text;
    }
}
