/*
 * Sends keys and taps to a running GameSession and checks how the PauseMenu service answers them.
 * What Escape does depends on what is on top: it pauses, steps back from the settings to the pause
 * card, resumes, or closes an interstitial that may be closed. The settings card can be reached
 * from the pause card or from the menu gear, and only the first way leaves the game paused behind
 * it.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class PauseMenuTests
{
    [Fact]
    public void Escape_in_a_level_pauses_the_clock_and_escape_again_resumes_it()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        s.Tap(s.Ui.StartButton);
        s.Game.RunUntil(() => GameSession.Shown(s.Ui.ContainerEarring), 20, "the item choice");
        var pause = s.Host.GetService<PauseMenu>()!;

        s.Game.Headless.TapKey(Key.Escape);
        Assert.True(pause.IsPaused);
        // Read after the pause has begun, so an equal value two seconds later shows a stopped
        // clock, and a larger one after resuming shows that it runs again.
        var time = s.Host.Time.Time;
        s.Game.RunSeconds(2);
        Assert.Equal(time, s.Host.Time.Time);
        // The screen under the card cannot be reached: 1 picks no offer.
        s.Game.Headless.TapKey(Key.Alpha1);
        Assert.True(GameSession.Shown(s.Ui.ContainerEarring));

        s.Game.Headless.TapKey(Key.Escape);
        Assert.False(pause.IsPaused);
        s.Game.RunSeconds(0.5);
        Assert.True(s.Host.Time.Time > time);
    }

    [Fact]
    public void The_settings_card_changes_the_settings_from_the_pause_card_and_from_the_menu_gear()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        var pause = s.Host.GetService<PauseMenu>()!;
        var settings = PlayerSettings.For(s.Host);

        s.Game.Headless.TapKey(Key.Escape);
        s.Tap(pause.SettingsButton);
        Assert.True(pause.IsSettingsOpen);
        s.Tap(pause.Music.Down);
        s.Tap(pause.Music.Down);
        s.Tap(pause.Effects.Up);
        s.Tap(pause.ReducedMotion.Toggle);
        s.Tap(pause.Haptics.Toggle);
        // The results count from the values a new session starts with: two steps down bring music
        // to 0.3, shown as 30%, and one step up brings effects to 0.9. One tap flips each switch,
        // so reduced motion began off and haptics on.
        Assert.Equal((0.3f, 0.9f, true, false), (settings.MusicVolume, settings.EffectsVolume, settings.ReducedMotion, settings.HapticTicks));
        Assert.Equal(("30%", "ON", "OFF"), (pause.Music.Value.Content, pause.ReducedMotion.Value.Content, pause.Haptics.Value.Content));
        // Effects stand at 0.9 here, so twelve more steps up must stop at exactly 1.
        for (var i = 0; i < 12; i++) s.Tap(pause.Effects.Up);
        Assert.Equal(1f, settings.EffectsVolume);

        // Escape goes back one card at a time: the settings close while the pause stays, and Enter
        // then resumes from the pause card.
        s.Game.Headless.TapKey(Key.Escape);
        Assert.False(pause.IsSettingsOpen);
        Assert.True(pause.IsPaused);
        s.Game.Headless.TapKey(Key.Enter);
        Assert.False(pause.IsPaused);

        var gear = s.Ui.StartContainer.SceneObject.Transform.Find("SettingsGear")!.SceneObject.GetComponent<Button>()!;
        s.Tap(gear);
        Assert.True(pause.IsSettingsOpen);
        // Opened from the gear, the settings have no pause card beneath them, so Back must lead to
        // the menu.
        Assert.False(pause.IsPaused);
        s.Tap(pause.Fullscreen.Toggle);
        Assert.True(settings.Fullscreen);
        s.Tap(pause.SettingsBackButton);
        Assert.True(GameSession.Shown(s.Ui.StartContainer));
    }

    [Fact]
    public void Quit_on_the_pause_card_asks_the_program_to_quit()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        // The gamepad's B button has to bring up the pause card here, or there would be no quit
        // button to tap.
        s.Game.Headless.TapKey(Key.PadB);
        s.Tap(s.Host.GetService<PauseMenu>()!.QuitButton);
        Assert.True(s.Host.IsQuitRequested);
    }

    [Fact]
    public void Escape_during_an_interstitial_does_not_pause_and_closes_it_once_it_may_be_closed()
    {
        // Short ad times keep the waits brief, yet leave a moment after the start when the
        // interstitial cannot be closed.
        using var s = new GameSession(online: true, settings: new Dictionary<string, string?> { ["Ads:LoadSeconds"] = "0.5", ["Ads:InterstitialSeconds"] = "1" });
        s.WaitForMenu();
        s.Game.RunUntil(() => s.Ads.IsInterstitialReady(), 10, "an interstitial to load");
        s.Ads.ShowInterstitial();
        s.Game.Headless.Step();
        Assert.Equal(AdShowing.Interstitial, s.Ads.Showing);

        s.Game.Headless.TapKey(Key.Escape);
        Assert.Equal(AdShowing.Interstitial, s.Ads.Showing);
        Assert.False(s.Host.GetService<PauseMenu>()!.IsPaused);

        s.Game.RunUntil(() => s.Ads.CanClose, 5, "the interstitial to allow closing");
        s.Game.Headless.TapKey(Key.Escape);
        Assert.Equal(AdShowing.None, s.Ads.Showing);
        // The Escape that closes the interstitial must be used up by it and not open the pause
        // card as well.
        Assert.False(s.Host.GetService<PauseMenu>()!.IsPaused);
    }
}
