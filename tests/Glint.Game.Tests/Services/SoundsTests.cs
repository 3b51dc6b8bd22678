/*
 * Checks which sound cues reach the output and how loud, with RecordingSounds in place of a real
 * one. One test lets the bot play a whole level; the other calls Sounds.Play directly to test the
 * gap between repeats and a volume of zero.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class SoundsTests
{
    [Fact]
    public void A_played_level_sounds_its_taps_tool_coins_and_win_at_the_players_effects_volume()
    {
        using var s = new GameSession();
        var sounds = new RecordingSounds();
        s.Host.AddService<ISoundOutput>(sounds);
        PlayerSettings.For(s.Host).EffectsVolume = 0.4f;
        s.WaitForMenu();
        s.UseBot(levels: 1);
        s.Game.RunUntil(() => s.Bot!.IsFinished, 240, "the bot's level");

        var cues = sounds.Played.Select(p => p.Cue).ToHashSet();
        Assert.Contains(SoundCue.Tap, cues);
        Assert.Contains(SoundCue.Win, cues);
        Assert.Contains(SoundCue.Coin, cues);
        // Which tool sounds depends on the level's step, so any one of the three will do.
        Assert.True(cues.Overlaps([SoundCue.Shot, SoundCue.Push, SoundCue.Rub]), string.Join(",", cues));
        Assert.All(sounds.Played, p => Assert.Equal(0.4f, p.Volume));
    }

    [Fact]
    public void Repeats_closer_than_the_gap_are_dropped_and_a_silent_effects_volume_plays_nothing()
    {
        using var game = new TestGame();
        var sounds = new RecordingSounds();
        game.Host.AddService<ISoundOutput>(sounds);
        for (var i = 0; i < 10; i++)
        {
            Sounds.Play(game.Host, SoundCue.Rub);
            Sounds.Play(game.Host, SoundCue.Coin);
            game.Headless.Step(1f / 60f);
        }
        // Ten frames of a sixtieth: 0.15 s, room for three plays of each.
        Assert.Equal(3, sounds.Played.Count(p => p.Cue == SoundCue.Rub));
        Assert.Equal(3, sounds.Played.Count(p => p.Cue == SoundCue.Coin));

        PlayerSettings.For(game.Host).EffectsVolume = 0f;
        // A second passes first, so the gap can't be what keeps the next cue silent.
        game.Headless.RunSeconds(1);
        Sounds.Play(game.Host, SoundCue.Win);
        Assert.DoesNotContain(sounds.Played, p => p.Cue == SoundCue.Win);
    }
}
