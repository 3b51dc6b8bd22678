/*
 * Checks two guards on the coin balance, the setting that enables the T and Y keys and the floor
 * at zero, by seeding the stored money before the session starts.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class DeveloperKeysTests
{
    [Theory]
    [InlineData(null, 50)]
    [InlineData("false", 50)]
    [InlineData("true", 0)]
    public void The_coin_keys_work_only_with_the_developer_setting_and_never_take_the_balance_below_zero(string? keys, int afterTwoTakes)
    {
        // With "true", two T presses take 50 to 0 and Y then gives 200; otherwise the balance
        // stays at 50 throughout.
        var settings = keys is null ? null : new Dictionary<string, string?> { ["Debug:Keys"] = keys };
        using var s = new GameSession(settings: settings, before: p => p.SetInt(MoneyController.MoneyKey, 50));
        s.WaitForMenu();
        s.Game.Headless.TapKey(Key.T);
        s.Game.Headless.TapKey(Key.T);
        Assert.Equal(afterTwoTakes, s.Host.Prefs.GetInt(MoneyController.MoneyKey, -1));
        s.Game.Headless.TapKey(Key.Y);
        Assert.Equal(afterTwoTakes + (keys == "true" ? 200 : 0), MoneyController.Instance!.CurrenMoney);
    }

    [Fact]
    public void A_stored_negative_balance_starts_at_zero()
    {
        using var s = new GameSession(before: p => p.SetInt(MoneyController.MoneyKey, -5));
        s.WaitForMenu();
        Assert.Equal(0, MoneyController.Instance!.CurrenMoney);
        Assert.Equal("0", MoneyController.Instance.MoneyText.Content);
        // The default of -1 keeps a missing key from passing as a stored zero.
        Assert.Equal(0, s.Host.Prefs.GetInt(MoneyController.MoneyKey, -1));
    }
}
