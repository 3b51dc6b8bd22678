using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>
/// The game scene as the program builds it, for bonus scenarios: the bonus count is set before the scene loads, so
/// that the first start tap brings the wanted character (none keeps a fresh install). Ads are online or offline (a
/// scripted probe).
/// </summary>
internal sealed class BonusGame : IDisposable
{
    public BonusGame(int? bonusCount = 4, bool online = true, IDictionary<string, string?>? settings = null, int seed = 1)
    {
        Game = GameScenario.New().QuickAds().With(settings).Seed(seed).Online(online)
            .Service(host => host.AddService<IHapticsOutput>(Haptics))
            .Prefs(prefs =>
            {
                if (bonusCount is { } count) prefs.SetInt(SpawnCharacters.BonusCountKey, count);
            })
            .GameScene();
    }

    public TestGame Game { get; }

    public GameHost Host => Game.Host;

    public RecordingHaptics Haptics { get; } = new();

    public UIController Ui => UIController.Instance!;

    public GoldManUIController Chests => GoldManUIController.Instance!;

    public GoldGirlUiController Offer => GoldGirlUiController.Instance!;

    public SpawnCharacters Spawner => SpawnCharacters.Instance!;

    public CameraController CameraMoves => CameraController.Instance!;

    public SpawnEarringController EarringShop => SpawnEarringController.Instance!;

    public SpawnTunnleController TunnelShop => SpawnTunnleController.Instance!;

    public BuyScreen RewardScreen => BuyScreen.Instance!;

    public AutoPlayer? Bot { get; private set; }

    /// <summary>Hands the pointer to a bot.</summary>
    public AutoPlayer UseBot(int levels, bool acceptRewarded = false)
    {
        Bot = new AutoPlayer(Host, levels, acceptRewarded);
        Host.Input.Source = Bot;
        return Bot;
    }

    public SimulatedAdNetwork Ads => SimulatedAdNetwork.For(Host);

    public int Money => MoneyController.Instance!.GetCurrenMoney;

    public static bool Shown(CanvasGroup group) => group.BlocksRaycasts && group.Alpha >= 0.999f;

    /// <summary>Hands the pointer back to the test's script.</summary>
    public void UseScript() => Host.Input.Source = Game.Headless.Input;

    /// <summary>Taps start and waits until the bonus character has brought in its panel.</summary>
    public void StartBonus()
    {
        Game.RunUntil(() => Shown(Ui.StartContainer), 10, "the main menu");
        Tap(Ui.StartButton);
        Game.RunUntil(() => Shown(Chests.CurrenContainer) || Shown(Offer.Container), 10, "a bonus panel");
    }

    /// <summary>Taps a button where a player would, after checking that the player could reach it there.</summary>
    public void Tap(Button button) => Game.Tap(button);

    /// <summary>Opens a chest for free and lets its animation run to the end.</summary>
    public void OpenFree(int chest)
    {
        Tap(Chests.Boxs[chest].OpenBoxButton);
        Game.RunSeconds(ChestAnimations.OpenSeconds + 0.1);
    }

    /// <summary>Opens a chest with a video watched to its reward, and lets its animation run to the end.</summary>
    public void OpenWithVideo(int chest)
    {
        Tap(Chests.Boxs[chest].RewardButton);
        WatchAdToTheEnd();
        Game.RunSeconds(ChestAnimations.OpenSeconds + 0.1);
    }

    /// <summary>Closes the advertisement on screen once its reward is granted.</summary>
    public void WatchAdToTheEnd()
    {
        Game.RunUntil(() => Ads.Showing != AdShowing.None, 5, "the advertisement to show");
        Game.RunUntil(() => Ads.RewardGranted, 10, "the reward");
        Tap(Overlay.CloseButton);
    }

    /// <summary>Waits until the next rewarded video has loaded.</summary>
    public void WaitForVideo() => Game.RunUntil(() => Ads.IsRewardedVideoAvailable(), 5, "the next video");

    /// <summary>Closes the advertisement on screen before it grants its reward.</summary>
    public void CloseAdEarly()
    {
        Game.RunUntil(() => Ads.Showing != AdShowing.None, 5, "the advertisement to show");
        Tap(Overlay.CloseButton);
    }

    public AdOverlay Overlay => Host.GetService<AdOverlay>()!;

    /// <summary>The offer events as "kind:popup", in order.</summary>
    public List<string> OfferEvents() =>
        Game.Events("social.jsonl").Where(e => e.Event.StartsWith("offer_", StringComparison.Ordinal))
            .Select(e => e.Event + ":" + e["popup_name"].GetString()).ToList();

    /// <summary>The rewarded-ad events as "kind:placement", in order.</summary>
    public List<string> AdEvents() =>
        Game.Events("social.jsonl").Where(e => e.Event.StartsWith("ad_rewarded", StringComparison.Ordinal))
            .Select(e => e.Event + ":" + (e.Keys.Contains("placement") ? e["placement"].GetString() : "")).ToList();

    /// <summary>Makes every shop item of one kind owned, as if the player had bought them all.</summary>
    public void OwnAllShop(bool earrings, bool tunnels)
    {
        if (earrings)
        {
            foreach (var b in EarringShop.EarringButtonPremium.Concat(EarringShop.EarringButtonVip)) b.Active = 1;
            EarringShop.RestartAllButton();
        }
        if (!tunnels) return;
        foreach (var b in TunnelShop.TunnelButtonPremium.Concat(TunnelShop.TunnelButtonVip)) b.Active = 1;
        TunnelShop.RestartAllButton();
    }

    /// <summary>Makes every luxury item of one kind owned.</summary>
    public void OwnAllLuxury(bool earrings, bool tunnels)
    {
        if (earrings)
        {
            foreach (var b in EarringShop.EarringButtonLuxury) b.Active = 1;
            EarringShop.RestartAllButton();
        }
        if (!tunnels) return;
        foreach (var b in TunnelShop.TunnelButtonLuxury) b.Active = 1;
        TunnelShop.RestartAllButton();
    }

    public static Vector2 Centre(RectTransform rect) => rect.GetScreenCorners().Center;

    public void Dispose()
    {
        Game.Dispose();
    }
}
