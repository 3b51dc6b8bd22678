namespace Glint.Game.Tests;

public sealed class AttributionIdTests
{
    [Fact]
    public void Two_installs_with_the_same_seed_get_different_identifiers_and_drawing_one_leaves_the_game_randomness_alone()
    {
        using var a = new TestGame(seed: 5);
        using var b = new TestGame(seed: 5);
        using var untouched = new TestGame(seed: 5);
        var idA = AnalyticsPlatform.For(a.Host).Attribution.GetDeviceId();
        var idB = AnalyticsPlatform.For(b.Host).Attribution.GetDeviceId();
        Assert.True(Guid.TryParseExact(idA, "D", out _));
        Assert.NotEqual(idA, idB);
        Assert.Equal(untouched.Host.Random.Range(0, 1_000_000), a.Host.Random.Range(0, 1_000_000));
    }
}
