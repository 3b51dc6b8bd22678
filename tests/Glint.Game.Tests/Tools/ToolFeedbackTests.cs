/*
 * Plays the pistol stage headless and checks what the player hears, reads and sees after an aim or
 * a hold. The tests start a sub-level, act through the stage's helpers, then read the outcome,
 * word, alpha and shake from the shared FeedbackPops.Instance. Time moves only as the tests step
 * or run the game, so each check states a moment within an animation. The last test follows the
 * hint text instead, whose showing depends on what HintCoach counts as learned.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class ToolFeedbackTests
{
    private static readonly Vector2 s_Finger = new(540f, 900f);

    /// <summary>
    /// Stands in for the sound output and keeps the cues in the order played; volumes are dropped,
    /// since the tests ask only which cue was heard.
    /// </summary>
    private sealed class HeardSounds : ISoundOutput
    {
        public readonly List<string> Cues = new();

        public void Play(string cue, float volume) => Cues.Add(cue);

        public void SetMusicVolume(float volume)
        {
        }
    }

    private static PistolHints Hints(PistolStage stage) => stage.Pistol.Tutorial.GetComponent<PistolHints>()!;

    private static FeedbackPops Pops => FeedbackPops.Instance!;

    /// <summary>
    /// Makes a certain miss: the ray moves by itself, so the tap waits until it is off the spot. A
    /// tap at a fixed time could hit.
    /// </summary>
    private static void TapOffTheSpot(PistolStage stage)
    {
        stage.Game.RunUntil(() => !stage.RayMeetsSpot(), 3, "the pistol's ray to leave the spot");
        stage.Headless.Tap(s_Finger);
    }

    [Theory]
    [InlineData(0.3f, ToolOutcome.ShortHold, "Too soon!", false)]
    [InlineData(0.8f, ToolOutcome.PerfectHold, "Perfect!", false)]
    [InlineData(1.1f, ToolOutcome.OverHold, "Too long! Ouch!", true)]
    public void Each_hold_gets_its_own_word_and_only_a_hurting_one_shakes(float hold, ToolOutcome outcome, string word, bool shakes)
    {
        using var stage = new PistolStage();
        var heard = new HeardSounds();
        stage.Game.Host.AddService<ISoundOutput>(heard);
        stage.StartSubLevel();
        stage.AimAndHoldOneFrame(hold);
        // The hold's outcome is read one frame after the helper returns, while the word is still
        // at full alpha and larger than its resting scale.
        stage.Game.Step();
        Assert.Equal(outcome, Pops.LastOutcome);
        // The miss cue goes with both bad holds, though only the long one shakes: 0.3 and 1.1
        // expect it, 0.8 must not have it.
        Assert.Equal(shakes || outcome == ToolOutcome.ShortHold, heard.Cues.Contains(SoundCue.Miss));
        Assert.Equal(word, Pops.Word.Content);
        Assert.Equal(1f, Pops.Group.Alpha);
        Assert.Equal(shakes, Pops.IsShaking);
        // The word squashes as it lands, settles, rises and fades; a shake ends where it began.
        Assert.True(Pops.Root.Transform.LocalScale.X > 1.01f);
        // The extra 0.05 s carries the run just past the end of the fade, so the resting values
        // can be compared exactly.
        stage.Game.RunSeconds(FeedbackPops.HoldSeconds + FeedbackPops.FadeSeconds + 0.05);
        Assert.Equal(0f, Pops.Group.Alpha);
        Assert.Equal(Vector3.One, Pops.Root.Transform.LocalScale);
        Assert.False(Pops.IsShaking);
        Assert.Equal(0f, Pops.Root.AnchoredPosition.X, 3);
    }

    [Fact]
    public void A_missed_aim_says_ouch_and_shakes_the_meter_which_comes_back_to_its_place()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        var meter = stage.Pain.ContainerFade.SceneObject.GetComponent<RectTransform>()!;
        var home = meter.AnchoredPosition;
        TapOffTheSpot(stage);
        Assert.Equal(ToolOutcome.AimMiss, Pops.LastOutcome);
        Assert.Equal("Ouch!", Pops.Word.Content);
        // Early in the shake the meter must be off its place. Running a full ShakeSeconds more
        // ends 0.05 s after the shake, where the position must equal the start exactly, with no
        // offset left behind.
        stage.Game.RunSeconds(0.05);
        Assert.NotEqual(home, meter.AnchoredPosition);
        stage.Game.RunSeconds(FeedbackPops.ShakeSeconds);
        Assert.Equal(home, meter.AnchoredPosition);

        stage.AimAndTap();
        Assert.Equal(ToolOutcome.AimHit, Pops.LastOutcome);
        Assert.Equal("Nice aim!", Pops.Word.Content);
        Assert.False(Pops.IsShaking);
    }

    [Fact]
    public void With_reduced_motion_a_miss_only_fades_its_word_in_and_nothing_moves()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        PlayerSettings.For(stage.Game.Host).ReducedMotion = true;
        var meter = stage.Pain.ContainerFade.SceneObject.GetComponent<RectTransform>()!;
        var home = meter.AnchoredPosition;
        var pop = Pops.Root.AnchoredPosition;
        TapOffTheSpot(stage);
        Assert.Equal("Ouch!", Pops.Word.Content);
        Assert.False(Pops.IsShaking);
        // Unlike the full animation, the word is not at full alpha at once here, so the test gives
        // the fade 0.2 s before comparing to two decimals.
        stage.Game.RunSeconds(0.2);
        Assert.Equal(1f, Pops.Group.Alpha, 2);
        Assert.Equal(Vector3.One, Pops.Root.Transform.LocalScale);
        Assert.Equal((home, pop), (meter.AnchoredPosition, Pops.Root.AnchoredPosition));
    }

    [Fact]
    public void The_pistol_hint_names_each_step_and_steps_back_once_learned_until_the_player_misses_twice()
    {
        using var stage = new PistolStage();
        stage.StartSubLevel();
        var hints = Hints(stage);
        Assert.True(hints.Body.ActiveInHierarchy);
        Assert.Equal((PistolHints.AimText, hints.AimPicture), (hints.Label.Content, hints.Hand.Picture));
        stage.AimAndTap();
        stage.Game.Step();
        Assert.Equal((PistolHints.HoldText, hints.HoldPicture), (hints.Label.Content, hints.Hand.Picture));
        Assert.True(hints.Body.ActiveInHierarchy);

        // A player who has aimed well three times sees no aiming words at the next start, only the pistol.
        stage.Dispose();
        // The first stage is disposed by hand before the second is built, and its using disposes
        // it again at the end of the method, so Dispose has to bear a second call.
        using var practised = new PistolStage();
        var coach = HintCoach.For(practised.Game.Host);
        // The aims are reported before the sub-level starts, so the hint already counts as learned
        // when it first decides whether to show.
        for (var i = 0; i < HintCoach.LearnedAfter; i++) coach.Done(HintStep.PistolAim);
        practised.StartSubLevel();
        var learned = Hints(practised);
        Assert.True(practised.Pistol.Tutorial.ActiveSelf);
        Assert.False(learned.Body.ActiveSelf);
        // One miss leaves the learned hint hidden and the second brings it back; a frame is
        // stepped after each so the hint can react.
        TapOffTheSpot(practised);
        practised.Game.Step();
        Assert.False(learned.Body.ActiveSelf);
        TapOffTheSpot(practised);
        practised.Game.Step();
        Assert.True(learned.Body.ActiveSelf);
        Assert.Equal(PistolHints.AimText, learned.Label.Content);
        // The next good aim puts it away again; the hold, not learned yet, still shows its words.
        practised.AimAndTap();
        practised.Game.Step();
        Assert.Equal((PistolHints.HoldText, true), (learned.Label.Content, learned.Body.ActiveSelf));
        Assert.False(coach.ShouldShow(HintStep.PistolAim));
    }
}
