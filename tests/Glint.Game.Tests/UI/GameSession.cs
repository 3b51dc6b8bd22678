using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

/// <summary>
/// The whole game scene in a headless host, as the program builds it (through <see cref="GameScenario"/>), with
/// the ads online or offline (a scripted probe) and quick ad timings, for scenario tests of the screens and the bot.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const string ProbePage = "<html><head><script type=\"application/ld+json\">{\"@type\":\"schema.org/WebPage\"}</script></head></html>";

    public GameSession(bool online = false, IDictionary<string, string?>? settings = null, int seed = 1, string? dataDir = null, Action<PreferenceStore>? before = null, IFileLayer? files = null)
    {
        Game = GameScenario.New().QuickAds().With(settings).Seed(seed).InFolder(dataDir).Files(files).Prefs(before).Online(online).GameScene();
    }

    /// <summary>Settings for a session online whose network never has a video ready.</summary>
    public static Dictionary<string, string?> NoVideos() => new() { ["Ads:FillRate"] = "0" };

    public TestGame Game { get; }

    public GameHost Host => Game.Host;

    public UIController Ui => UIController.Instance ?? throw new InvalidOperationException("The game scene has no screen controller.");

    public SimulatedAdNetwork Ads => SimulatedAdNetwork.For(Host);

    public AutoPlayer? Bot { get; private set; }

    /// <summary>Hands the pointer to a bot.</summary>
    public AutoPlayer UseBot(int levels = 1, bool acceptRewarded = false, bool spend = false)
    {
        Bot = new AutoPlayer(Host, levels, acceptRewarded, spend: spend);
        Host.Input.Source = Bot;
        return Bot;
    }

    /// <summary>Hands the pointer back to the test's script.</summary>
    public void UseScript()
    {
        Host.Input.Source = Game.Headless.Input;
        Bot = null;
    }

    /// <summary>True when a panel is fully shown and takes touches.</summary>
    public static bool Shown(CanvasGroup group) => group.BlocksRaycasts && group.Alpha >= 0.999f;

    public void WaitForMenu() => Game.RunUntil(() => Shown(Ui.StartContainer), 10, "the main menu");

    /// <summary>The bot plays until the end-of-level panel starts to open; then the script has the pointer.</summary>
    public void PlayToEndScreen(double timeout = 90)
    {
        UseBot();
        Game.RunUntil(() => Ui.EndContainer.Alpha > 0f, timeout, "the end-of-level panel");
        UseScript();
    }

    /// <summary>Taps a button where a player would, after checking that the player could reach it there.</summary>
    public void Tap(Button button) => Game.Tap(button);

    /// <summary>Taps the spot where a button is drawn, whether or not the player could use it there (a quick second tap, a disabled button).</summary>
    public void TapWhereShown(Button button)
    {
        Assert.True(button.RectTransform.TryGetScreenCorners(out var quad), $"{button.Name} is not on screen");
        Game.Headless.Tap(quad.Center);
    }

    /// <summary>Closes the advertisement on screen once it may be closed (a video after its reward).</summary>
    public void WatchAdToTheEnd()
    {
        Game.RunUntil(() => Ads.Showing != AdShowing.None, 5, "the advertisement to show");
        Game.RunUntil(() => Ads.CanClose && (Ads.Showing == AdShowing.Interstitial || Ads.RewardGranted), 10, "the advertisement to finish");
        Tap(Host.GetService<AdOverlay>()!.CloseButton);
    }

    /// <summary>Wire names of the events of one analytics sink, in order.</summary>
    public List<string> EventNames(string sink = "social.jsonl") => Game.Events(sink).Select(e => e.Event).ToList();

    /// <summary>The popup names of the offer events, as "kind:popup", in order.</summary>
    public List<string> OfferEvents() =>
        Game.Events("social.jsonl").Where(e => e.Event.StartsWith("offer_", StringComparison.Ordinal))
            .Select(e => e.Event + ":" + e["popup_name"].GetString()).ToList();

    public static Vector2 Centre(RectTransform rect) => rect.GetScreenCorners().Center;

    public void Dispose() => Game.Dispose();
}
