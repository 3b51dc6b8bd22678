/*
 * Checks which character comes on stage for a given bonus count, first as a plain function and
 * then over twelve start taps on a fresh install. The second test builds a small scene with bare
 * named objects in place of real characters, so the order can be read from their names. The count
 * and the customer level live in the preferences and carry over from tap to tap.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class CharacterChoiceTests
{
    /// <summary>
    /// Fours are tested before nines: 36 divides by both and gives the gold man, while 18 divides
    /// only by nine and gives the girl. On a nine one true flag is enough; with both false the
    /// customer comes.
    /// </summary>
    [Theory]
    [InlineData(1, true, true, CharacterKind.Customer)]
    [InlineData(4, false, false, CharacterKind.GoldMan)]
    [InlineData(8, true, true, CharacterKind.GoldMan)]
    [InlineData(9, true, false, CharacterKind.GoldGirl)]
    [InlineData(9, false, true, CharacterKind.GoldGirl)]
    [InlineData(9, false, false, CharacterKind.Customer)]
    [InlineData(18, true, true, CharacterKind.GoldGirl)]
    [InlineData(36, true, true, CharacterKind.GoldMan)]
    [InlineData(72, false, false, CharacterKind.GoldMan)]
    [InlineData(10, true, true, CharacterKind.Customer)]
    public void The_bonus_count_picks_the_gold_man_on_fours_the_gold_girl_on_other_nines_with_an_unowned_bonus_item(
        int count, bool tunnel, bool earring, CharacterKind kind)
    {
        Assert.Equal(kind, SpawnCharacters.ChooseCharacter(count, tunnel, earring));
    }

    [Fact]
    public void From_a_fresh_install_bonus_characters_take_the_customers_place_and_move_the_count_at_once()
    {
        using var game = new TestGame();
        SpawnCharacters spawner = null!;
        game.LoadServices(host =>
        {
            new SceneObject(host, "Game").AddComponent<GameController>();
            var spawn = new SceneObject(host, "Spawn");
            spawn.Transform.Position = new Vector3(-2f, 0f, 0f);
            spawner = new SceneObject(host, "Spawner").AddComponent<SpawnCharacters>();
            spawner.PosSpawn = spawn;
            spawner.Characters = [StandIn("Customer_A", 90f), StandIn("Customer_B", 45f)];
            spawner.GoldMen = StandIn("GoldMan", 0f).Template;
            spawner.GoldGirl = StandIn("GoldGirl", 0f).Template;
        });
        var controller = GameController.Instance!;
        var names = new List<string>();
        for (var tap = 0; tap < 12; tap++)
        {
            controller.StartGameActive();
            // The character is not read straight after the tap; this short run gives the spawner
            // time to bring it in.
            game.RunSeconds(0.12);
            var character = spawner.CurrenCharacter!;
            names.Add(character.Name);
            Assert.Equal(new Vector3(-2f, 0f, 0f), character.Transform.Position);
            // Gold characters also take the rotation of the customer whose place they fill. At the
            // fourth tap the level is 1, so the gold man stands at Customer_B's 45 degrees.
            Assert.True(MathEx.Angle(spawner.Characters[spawner.CurrentLevel].Rotation, character.Transform.Rotation) < 0.01f);
            if (character.Name == "GoldMan" && tap == 3)
            {
                // The fourth tap came with the count at 4 and it reads 5 already, without a win.
                // The level went 0, 1, 0, 1 over three customer wins and the gold man leaves it at
                // 1.
                Assert.Equal(5, game.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
                Assert.Equal(1, game.Host.Prefs.GetInt(SpawnCharacters.CurrentLevelKey));
            }
            // Only customers are won here: their count moves with the win, the gold characters'
            // when they appear. That makes one step per tap, from 1 to 13 after twelve.
            if (character.Name.StartsWith("Customer_", StringComparison.Ordinal)) controller.WinGame();
        }
        Assert.Equal(
            ["Customer_A", "Customer_B", "Customer_A", "GoldMan", "Customer_B", "Customer_A", "Customer_B", "GoldMan", "GoldGirl", "Customer_A", "Customer_B", "GoldMan"],
            names);
        Assert.Equal(13, game.Host.Prefs.GetInt(SpawnCharacters.BonusCountKey));
        // The previous character is gone at every tap: only the last one is left.
        game.Step();
        Assert.Single(game.Host.Scenes.ActiveScene.RootObjects, o => o.Name is "GoldMan" or "GoldGirl" or "Customer_A" or "Customer_B");
    }

    private static CustomerTemplate StandIn(string name, float yaw) =>
        new(new Template(name, () => new SceneObject(GameHost.Current, name)), MathEx.FromEuler(0f, yaw, 0f));
}
