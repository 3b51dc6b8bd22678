/*
 * Checks that the device identifier is independent of the seeded game randomness and that a
 * damaged identifier file is restored from the backup beside it.
 */
namespace Glint.Game.Tests;

public sealed class AttributionIdTests
{
    [Fact]
    public void Two_installs_with_the_same_seed_get_different_identifiers_and_drawing_one_leaves_the_game_randomness_alone()
    {
        using var a = new TestGame(seed: 5);
        using var b = new TestGame(seed: 5);
        // This host never draws an identifier, so its next random number shows what seed 5 gives
        // undisturbed. Had the identifier used the same generator, a's number would be shifted.
        using var untouched = new TestGame(seed: 5);
        var idA = AnalyticsPlatform.For(a.Host).Attribution.GetDeviceId();
        var idB = AnalyticsPlatform.For(b.Host).Attribution.GetDeviceId();
        Assert.True(Guid.TryParseExact(idA, "D", out _));
        Assert.NotEqual(idA, idB);
        Assert.Equal(untouched.Host.Random.Range(0, 1_000_000), a.Host.Random.Range(0, 1_000_000));
    }

    [Theory]
    [InlineData("not-a-guid")]
    [InlineData("")]
    public void A_damaged_identifier_file_comes_back_from_its_previous_good_copy(string damaged)
    {
        using var game = new TestGame();
        var folder = Path.Combine(game.DataDir, AnalyticsPlatform.FolderName);
        Directory.CreateDirectory(folder);
        var id = "0b5e3d4c-1f2a-4b6c-8d9e-0a1b2c3d4e5f";
        File.WriteAllText(Path.Combine(folder, AttributionService.FileName + ".bak"), id);
        File.WriteAllText(Path.Combine(folder, AttributionService.FileName), damaged);
        Assert.Equal(id, AnalyticsPlatform.For(game.Host).Attribution.GetDeviceId());
        // The file is read only after one more frame, so the write-back may come later than the
        // answer.
        game.Step();
        Assert.Equal(id, File.ReadAllText(Path.Combine(folder, AttributionService.FileName)));
    }
}
