using System.Globalization;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The coin wallet: keeps the balance in the preference store, shows it in the coin counter with a counting
/// number, tells subscribers of every change, reports coin gains, and refreshes the affordability badge and both
/// shop lists' buy buttons after every change.
/// </summary>
public sealed class MoneyController : Singleton<MoneyController>
{
    /// <summary>Preference key of the balance.</summary>
    public const string MoneyKey = "Money";

    /// <summary>The coin counter.</summary>
    public Text MoneyText = null!;

    /// <summary>The badge that tells a shop item is affordable; shown or hidden as a whole object.</summary>
    public Image HaveMoneySkin = null!;

    /// <summary>The balance; nothing keeps it from going below 0.</summary>
    public int CurrenMoney;

    /// <summary>Raised after every change of the balance.</summary>
    public event Action? Action_MoneyUpdate;

    /// <summary>The balance.</summary>
    public int GetCurrenMoney => CurrenMoney;

    /// <summary>Adds coins, counting the counter up over <paramref name="Time"/> seconds, and reports the gain.</summary>
    public void SetMoney(int setMoney, float Time)
    {
        Change(SafeMath.Add(CurrenMoney, setMoney), Time);
        EventManager.Instance?.SendNewEvent(GameEventType.game_increase_currency, new EventParams { { "coins_plus", setMoney } });
    }

    /// <summary>Takes coins (spending controls are enabled only when the balance suffices); the balance never goes below 0.</summary>
    public void GetMoney(int getMoney, float Time) => Change(Math.Max(0, SafeMath.Subtract(CurrenMoney, getMoney)), Time);

    /// <summary>Shows or hides the badge: shown when a list that is not complete has a price the balance covers.</summary>
    public void ChecHaveMoneySkin(int money)
    {
        var prefs = Host.Prefs;
        var earringPrice = ShopPrices.Next(prefs.GetInt("CountBuyItemEarring", 0));
        var tunnelPrice = ShopPrices.Next(prefs.GetInt("CountBuyItemTunnel", 0));
        var earringsLeft = SpawnEarringController.Instance is { } e && !e.GetOpenAllOrNOEarring();
        var tunnelsLeft = SpawnTunnleController.Instance is { } t && !t.GetOpenAllOrNOTunnel();
        HaveMoneySkin.SceneObject.SetActive((money >= earringPrice && earringsLeft) || (money >= tunnelPrice && tunnelsLeft));
    }

    /// <summary>Stores the balance and refreshes the badge and both lists' buy buttons.</summary>
    public void SaveMoney()
    {
        Host.Prefs.SetInt(MoneyKey, CurrenMoney);
        ChecHaveMoneySkin(CurrenMoney);
        SpawnTunnleController.Instance?.ChecActiveBuyButton();
        SpawnEarringController.Instance?.ChecActiveBuyButton();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        // A hand-edited negative balance starts at 0, like any balance taken too far.
        CurrenMoney = Math.Max(0, Host.Prefs.GetInt(MoneyKey, 0));
        MoneyText.Content = CurrenMoney.ToString(CultureInfo.InvariantCulture);
        ChecHaveMoneySkin(CurrenMoney);
        SaveMoney();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!GameOptions.For(Host).Debug.Keys) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Y)) SetMoney(200, 1f);
        if (input.GetKeyDown(Key.T)) GetMoney(200, 1f);
    }

    private void Change(int balance, float seconds)
    {
        CurrenMoney = balance;
        var shown = int.TryParse(MoneyText.Content, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : 0;
        Tween.Kill(MoneyText);
        var text = MoneyText;
        Tween.Number(shown, balance, seconds, v => text.Content = v.ToString(CultureInfo.InvariantCulture), scrambleDigits: true).SetTarget(text);
        Action_MoneyUpdate?.Invoke();
        SaveMoney();
    }
}
