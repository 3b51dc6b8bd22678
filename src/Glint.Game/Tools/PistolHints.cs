using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Rides on the pistol's hint and shows the step at hand: while the pistol sways, a tapping hand and "tap when the
/// laser crosses the ring"; once the aim has hit, a pressing hand and "hold… release in the green". Each step's hand
/// and words show until the player has done that step right a few times, and come back after repeated mistakes
/// (<see cref="HintCoach"/>); the hint object itself comes and goes with the pistol.
/// </summary>
public sealed class PistolHints : Component
{
    /// <summary>The words while the pistol sways.</summary>
    public const string AimText = "Tap when the laser\ncrosses the ring";

    /// <summary>The words while the power bar waits for its press.</summary>
    public const string HoldText = "Hold\u2026 release\nin the green";

    /// <summary>The hand and the words, hidden when the step needs no hint.</summary>
    public SceneObject Body = null!;

    /// <summary>The hand's image.</summary>
    public Image Hand = null!;

    /// <summary>The words.</summary>
    public Text Label = null!;

    /// <summary>The tapping hand.</summary>
    public Picture AimPicture = null!;

    /// <summary>The pressing hand.</summary>
    public Picture HoldPicture = null!;

    private HintCoach? m_Coach;

    /// <summary>The step the hint shows now.</summary>
    public HintStep Step { get; private set; } = HintStep.PistolAim;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_Coach = HintCoach.For(Host);
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnLateUpdate() => Refresh();

    private void Refresh()
    {
        var step = PistolController.Instance is { ActiveBar: true } ? HintStep.PistolHold : HintStep.PistolAim;
        if (step != Step || Label.Content is null || Label.Content.Length == 0)
        {
            Step = step;
            var aim = step == HintStep.PistolAim;
            Label.Content = aim ? AimText : HoldText;
            Hand.Picture = aim ? AimPicture : HoldPicture;
        }
        var show = m_Coach?.ShouldShow(step) ?? true;
        if (Body.ActiveSelf != show) Body.SetActive(show);
    }
}
