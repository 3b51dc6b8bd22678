using Glint.Engine;

namespace Glint.Game.Tests;

/// <summary>
/// The whole game at the main menu with the equipment shop, a movable local clock and a connection the test can cut
/// and bring back (the scripted probe finds it only while <see cref="Online"/> is true).
/// </summary>
internal sealed class EquipmentShop : IDisposable
{
    public EquipmentShop(Action<PreferenceStore>? before = null, bool online = true)
    {
        MovableClock clock = null!;
        Session = new GameSession(online, before: prefs =>
        {
            // The new host is bound to this thread while the session is made; its clock is set before the scene starts.
            clock = new MovableClock(GameHost.Current);
            before?.Invoke(prefs);
        });
        Clock = clock;
        Session.WaitForMenu();
    }

    public GameSession Session { get; }

    public GameHost Host => Session.Host;

    public MovableClock Clock { get; }

    public EquipmentController Shop => EquipmentController.Instance!;

    public UIController Ui => Session.Ui;

    public PreferenceStore Prefs => Host.Prefs;

    public string LastTime => Prefs.GetString(Constants.PrefKey_LastEquipmentTime, string.Empty);

    public bool AttentionShown => Shop.AttentionIcon!.ActiveInHierarchy;

    /// <summary>Cuts or restores the connection and waits until the probe has noticed.</summary>
    public bool Online
    {
        get => Session.Game.Probe.Online;
        set
        {
            Session.Game.Probe.Online = value;
            Session.Game.RunUntil(() => NetworkConnection.NetworkState == value, 30, value ? "the probe to find the connection" : "the probe to miss the connection");
        }
    }

    public void Open()
    {
        Session.Tap(Ui.ShopEquipmentButton);
        Session.Game.RunUntil(() => GameSession.Shown(Shop.CurrentContainer!), 2, "the equipment shop");
    }

    public void Leave()
    {
        Session.Tap(Shop.ExitButton!);
        Session.WaitForMenu();
    }

    /// <summary>Taps the unlock button and closes the video at once, before it grants anything.</summary>
    public void TapUnlockAndCloseEarly()
    {
        Session.Tap(Shop.RewardButton!);
        Session.Game.RunUntil(() => Session.Ads.Showing == AdShowing.Rewarded, 5, "the video");
        Session.Tap(Host.GetService<AdOverlay>()!.CloseButton);
        Session.Game.RunUntil(() => Session.Ads.Showing == AdShowing.None, 5, "the video to close");
        WaitForVideoReady();
    }

    /// <summary>Taps the unlock button and watches the video to its reward.</summary>
    public void TapUnlockAndWatch()
    {
        Session.Tap(Shop.RewardButton!);
        Session.WatchAdToTheEnd();
        Session.Game.RunUntil(() => Session.Ads.Showing == AdShowing.None, 5, "the video to close");
        Session.Game.Step();
    }

    public void WaitForVideoReady() => Session.Game.RunUntil(() => Session.Ads.IsRewardedVideoAvailable(), 5, "the next video");

    public List<string> Names(string eventName) => Session.EventNames().Where(n => n == eventName).ToList();

    public void Dispose() => Session.Dispose();
}
