using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Shows the "Draw your earring" hint on the drawing panel until the first stroke of the drawing begins, for the first
/// few drawings (<see cref="HintCoach"/>).
/// </summary>
public sealed class DrawingHint : Component
{
    /// <summary>What the hint says.</summary>
    public const string Text = "Draw your earring";

    /// <summary>The drawing panel whose strokes the hint waits for.</summary>
    public LineDrowEarring Drawing = null!;

    /// <summary>The hint's picture and words.</summary>
    public SceneObject Body = null!;

    /// <inheritdoc />
    protected override void OnStart() => Body.Transform.DoScale(0.9f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private bool m_Waiting;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var waiting = Drawing.LineContainer.Count == 0 && !Drawing.CreatLine;
        var coach = HintCoach.For(Host);
        // The first stroke of a drawing shows the player knows what to do here.
        if (m_Waiting && !waiting) coach.Done(HintStep.Drawing);
        m_Waiting = waiting;
        var show = waiting && coach.ShouldShow(HintStep.Drawing);
        if (Body.ActiveSelf != show) Body.SetActive(show);
    }
}
