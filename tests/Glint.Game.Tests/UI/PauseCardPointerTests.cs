/*
 * Plays the first level up to a spot worked with the pistol, pauses there and resumes with the
 * card's button, then checks that this tap neither started the power bar nor changed the pain
 * value. A later tap at the aim point must start the bar, which shows the pistol was still waiting
 * for one.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class PauseCardPointerTests
{
    [Fact]
    public void Tapping_resume_on_the_pause_card_is_not_an_aim_tap_for_the_swaying_pistol()
    {
        using var game = new LevelGame(seed: 1);
        game.TapStart();
        game.WaitSeated();
        // Works the spots until one is the pistol's.
        for (var spot = 0; ; spot++)
        {
            game.PickOffer();
            game.Game.RunUntil(game.ToolStarted, 10, "the spot's tool");
            if (game.Pistol.SceneObject.ActiveInHierarchy) break;
            // Spots 0 and 1 may need another tool, but if spot 2 does too, the test fails here
            // instead of looping on.
            Assert.True(spot < 2, "no pistol spot in the first level");
            game.UseTool();
            game.Game.RunUntil(() => !game.ToolStarted(), 20, "the tool to finish");
        }
        game.Game.RunSeconds(0.5);
        var pain = PainSmile.Instance!.DamagePain;
        var pause = game.Host.GetService<PauseMenu>()!;

        game.Headless.TapKey(Key.Escape);
        Assert.True(pause.IsPaused);
        game.Game.Tap(pause.ResumeButton);
        game.Headless.Step();

        Assert.False(pause.IsPaused);
        Assert.False(game.Pistol.ActiveBar);
        Assert.Equal(pain, PainSmile.Instance!.DamagePain);
        // The next tap, with the card gone, is the pistol's again.
        game.Game.RunUntil(game.RayMeetsSpot, 5, "the pistol's ray to meet the spot");
        game.Headless.Tap(AutoPlayer.AimPoint);
        game.Game.RunUntil(() => game.Pistol.ActiveBar, 2, "the power bar after a real aim tap");
    }
}
