using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

/// <summary>
/// The game scene with a customer whose first sub-level is the tunnel lobe: the start tap, the walk in and the item
/// choice run as in play, and <see cref="Start"/> ends with the cone waiting at the lobe for the rubbing.
/// </summary>
internal sealed class TunnelScene : IDisposable
{
    public TunnelScene(string? dataDir = null, Action<PreferenceStore>? before = null)
    {
        Level = new LevelGame(dataDir, before: before);
    }

    public LevelGame Level { get; }

    public TestGame Game => Level.Game;

    public HeadlessHost Headless => Level.Headless;

    public GameHost Host => Level.Host;

    public HeadController Head => Level.Head!;

    public TunnelController Cone { get; private set; } = null!;

    public SceneObject Spot { get; private set; } = null!;

    public Slider Slider => Cone.SliderBar;

    public CanvasGroup Bar => Cone.ContainerBar;

    public float LobeWeight => Cone.Lobe.GetBlendShapeWeight(TunnelController.LobeHoleShape);

    public float RingWeight => Cone.Ring.GetBlendShapeWeight(TunnelController.RingSizeShape);

    public CanvasGroup Hint => Host.Lifecycle.FindWithTag(TunnelController.TutorialTag)!.GetComponent<CanvasGroup>()!;

    /// <summary>Taps start, makes the tunnel lobe the first sub-level's spot, picks the first offer and runs until the cone waits.</summary>
    public void Start()
    {
        Level.TapStart();
        Game.RunUntil(() => Level.Head is { Sequanse.Count: > 0 }, 5, "the customer's draw");
        MakeTunnelFirst(Head);
        Cone = Host.Lifecycle.FindAll<TunnelController>(includeInactive: true).Single(c => c.IsAlive);
        Level.WaitSeated();
        Level.PickOffer();
        Game.RunUntil(() => Cone.ActiveTunnel, 5, "the cone to start");
    }

    /// <summary>The first sub-level of the head's draw becomes the tunnel lobe, wherever the draw put it.</summary>
    public void MakeTunnelFirst(HeadController head)
    {
        Spot = head.SceneObject.Transform.Find("Body/Head/" + CustomerSpots.TunnelSpot)!.SceneObject;
        var at = head.ActiveHole.IndexOf(Spot);
        if (at < 0) head.ActiveHole[head.Sequanse[0]] = Spot;
        else
        {
            var k = head.Sequanse.IndexOf(at);
            (head.Sequanse[0], head.Sequanse[k]) = (head.Sequanse[k], head.Sequanse[0]);
        }
    }

    /// <summary>Rubs until the hole is made and runs until the size bar takes touches.</summary>
    public int MakeHole()
    {
        var frames = Headless.RubUntilHole(Cone);
        Game.RunUntil(() => Cone.activeBar && Bar.BlocksRaycasts, 3, "the size bar");
        return frames;
    }

    public List<AnalyticsLine> Steps() => Game.Events("product-analytics.jsonl", "game_complete_step");

    public void Dispose() => Level.Dispose();
}
