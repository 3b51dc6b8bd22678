using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>
/// The game scene for level scenarios, as the program builds it, over a test data folder with the ads offline. The player taps through the screens with <see cref="TapStart"/>,
/// <see cref="PickOffer"/> and so on, or hands the pointer to the bot.
/// </summary>
internal sealed class LevelGame : IDisposable
{
    public LevelGame(string? dataDir = null, int seed = 1, Action<PreferenceStore>? before = null)
    {
        // Ads stay offline: the scripted probe finds no connection.
        Game = GameScenario.New().Seed(seed).InFolder(dataDir).Prefs(before).GameScene();
        var host = Game.Host;
        Controller = GameController.Instance ?? throw new InvalidOperationException("The game scene has no game controller.");
        Spawner = SpawnCharacters.Instance ?? throw new InvalidOperationException("The game scene has no level progression.");
        Camera = CameraController.Instance ?? throw new InvalidOperationException("The game scene has no camera moves.");
        Ui = UIController.Instance ?? throw new InvalidOperationException("The game scene has no screens.");
        Pistol = host.Lifecycle.FindAll<PistolController>(includeInactive: true).Single();
    }

    public TestGame Game { get; }

    public HeadlessHost Headless => Game.Headless;

    public GameHost Host => Game.Host;

    public GameController Controller { get; }

    public SpawnCharacters Spawner { get; }

    public CameraController Camera { get; }

    public UIController Ui { get; }

    public PistolController Pistol { get; }

    public HeadController? Head => HeadController.Instance;

    public int Stay => Head?.Anim.GetInteger(HeadController.StayParameter) ?? -1;

    public int PrefInt(string key, int fallback = -99) => Host.Prefs.GetInt(key, fallback);

    public bool HasPref(string key) => Host.Prefs.HasKey(key);

    /// <summary>Waits for the menu to take touches and taps the start button.</summary>
    public void TapStart()
    {
        Game.RunUntil(() => Ui.StartContainer.BlocksRaycasts && Ui.StartContainer.Alpha >= 1f, 10, "the main menu");
        Game.Tap(Ui.StartButton);
    }

    /// <summary>Waits for the customer to sit down.</summary>
    public void WaitSeated() => Game.RunUntil(() => Stay == 1, 10, "the customer to sit down");

    /// <summary>Waits for the item choice to be shown whole and take touches; returns its panel.</summary>
    public CanvasGroup WaitItemChoice()
    {
        var panel = Ui.ContainerEarring;
        Game.RunUntil(() => panel.BlocksRaycasts && panel.Alpha >= 1f, 15, "the item choice");
        return panel;
    }

    /// <summary>Waits for the item choice to take touches and picks the first offer.</summary>
    public void PickOffer()
    {
        WaitItemChoice();
        Game.Tap(Ui.ItemOffers!.Offers[0]);
    }

    /// <summary>Plays the pistol cleanly: taps when the ray meets the spot, holds the power press 0.8 s.</summary>
    public void ShootCleanly()
    {
        var pistol = Pistol;
        Game.RunUntil(() => pistol.SceneObject.ActiveInHierarchy, 10, "the pistol to start");
        Game.RunUntil(RayMeetsSpot, 5, "the pistol's ray to meet the spot");
        Headless.Tap(AutoPlayer.AimPoint);
        Game.RunUntil(() => pistol.ContainerBar.Alpha >= 1f, 5, "the power bar");
        Game.RunSeconds(0.2);
        Headless.PressAndHold(AutoPlayer.AimPoint, 0.8);
    }

    /// <summary>The hand needle.</summary>
    public NeedleController Needle => NeedleHands.Needle();

    /// <summary>True when the current spot is served by the needle.</summary>
    public bool NeedleSpot => Head?.GetHole?.IdObject == InstrumentsController.NeedleId;

    /// <summary>True once the current spot's tool has started: the pistol sways, the needle aims or the cone waits to be rubbed.</summary>
    public bool ToolStarted() => Pistol.SceneObject.ActiveSelf || Needle.SceneObject.ActiveSelf || TunnelController.Instance is { ActiveTunnel: true };

    /// <summary>Works the current spot with its tool: the pistol or the needle cleanly, or the cone rubbed and sized at the middle.</summary>
    public void UseTool()
    {
        if (Head?.GetHole?.IdObject == 2) StretchAndSize(0.5f);
        else if (NeedleSpot) NeedleHands.PlayCleanly(Game, Needle);
        else ShootCleanly();
    }

    /// <summary>Rubs the cone until the hole is made, sets the size with the slider and taps done.</summary>
    public void StretchAndSize(float size)
    {
        Game.RunUntil(() => TunnelController.Instance is { ActiveTunnel: true }, 10, "the cone to start");
        var cone = TunnelController.Instance!;
        Headless.RubUntilHole(cone);
        Game.RunUntil(() => cone.activeBar && cone.ContainerBar.BlocksRaycasts, 5, "the size bar");
        Headless.SetSize(cone.SliderBar, size);
        Game.Tap(cone.DoneButton);
    }

    /// <summary>Plays one sub-level: pick, work the spot, and wait for the camera to be back at the face.</summary>
    public void PlaySubLevel()
    {
        PickOffer();
        UseTool();
    }

    /// <summary>Plays every sub-level of the customer on stage, through to the end-of-level screens.</summary>
    public void PlayAllSubLevels()
    {
        var head = Head ?? throw new InvalidOperationException("No customer on stage.");
        for (var i = 0; i < head.Sequanse.Count; i++) PlaySubLevel();
        Game.RunUntil(() => Ui.EndContainer.BlocksRaycasts, 15, "the end-of-level screens");
    }

    /// <summary>Plays the sub-levels after the first <paramref name="played"/>, through to the end-of-level screens.</summary>
    public void PlayRemainingSubLevels(int played)
    {
        var head = Head ?? throw new InvalidOperationException("No customer on stage.");
        for (var i = played; i < head.Sequanse.Count; i++) PlaySubLevel();
        Game.RunUntil(() => Ui.EndContainer.BlocksRaycasts, 15, "the end-of-level screens");
    }

    /// <summary>Goes through the end-of-level screens without taking the offers and taps the finish button.</summary>
    public void FinishLevel()
    {
        Game.RunUntil(() => Ui.NextContainerButton.Interactable && Headless.WhyUnreachable(Ui.NextContainerButton) is null, 15, "the next button");
        Game.Tap(Ui.NextContainerButton);
        Game.RunUntil(() => Ui.FinishButton.Interactable && Headless.WhyUnreachable(Ui.FinishButton) is null, 15, "the finish button");
        Game.Tap(Ui.FinishButton);
    }

    /// <summary>Plays a whole customer level from the start tap until the menu is back.</summary>
    public void PlayLevel()
    {
        TapStart();
        WaitSeated();
        PlayAllSubLevels();
        FinishLevel();
        Game.RunUntil(() => Ui.StartContainer.BlocksRaycasts, 15, "the menu after the walk-out");
    }

    /// <summary>Hands the pointer to the bot for a number of customer levels and runs until it has played them.</summary>
    public AutoPlayer PlayWithBot(int levels, Action? eachFrame = null)
    {
        var bot = new AutoPlayer(Host, levels);
        Host.Input.Source = bot;
        Game.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return bot.IsFinished;
        }, 120 * levels, "the bot's levels");
        Host.Input.Source = Headless.Input;
        return bot;
    }

    public bool RayMeetsSpot()
    {
        var t = Pistol.Transform;
        return Host.Physics.Raycast(new Ray(t.Position, -t.Right), out _, float.PositiveInfinity, Pistol.LayerMask);
    }

    public void Dispose() => Game.Dispose();
}
