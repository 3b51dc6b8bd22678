using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Where the tools report how a tap or a hold went: the hint coach learns from it and the feedback pops answer it
/// on screen (a word, a squash, a shake on a miss), with the miss sound for a hold or gauge tap that hurt.
/// </summary>
public static class ToolFeedback
{
    /// <summary>Reports one outcome of the host's current tool.</summary>
    public static void Report(GameHost host, ToolOutcome outcome)
    {
        var coach = HintCoach.For(host);
        switch (outcome)
        {
            case ToolOutcome.AimHit: coach.Done(HintStep.PistolAim); break;
            case ToolOutcome.AimMiss: coach.Missed(HintStep.PistolAim); break;
            case ToolOutcome.PerfectHold: coach.Done(HintStep.PistolHold); break;
            case ToolOutcome.ShortHold or ToolOutcome.OverHold: coach.Missed(HintStep.PistolHold); break;
            case ToolOutcome.GaugeHit: coach.Done(HintStep.NeedleTap); break;
            case ToolOutcome.GaugeMiss: coach.Missed(HintStep.NeedleTap); break;
        }
        // A hold or a gauge tap that hurt sounds like it (the pistol's missed aim tap sounds its own miss already).
        if (outcome is ToolOutcome.ShortHold or ToolOutcome.OverHold or ToolOutcome.GaugeMiss) Sounds.Play(host, SoundCue.Miss);
        FeedbackPops.Instance?.Show(outcome);
    }

    /// <summary>The outcome of a power hold of <paramref name="seconds"/>.</summary>
    public static ToolOutcome HoldOutcome(float seconds) =>
        PistolController.HoldDamage(seconds) <= 0f ? ToolOutcome.PerfectHold : seconds <= PistolController.PerfectFrom ? ToolOutcome.ShortHold : ToolOutcome.OverHold;
}
