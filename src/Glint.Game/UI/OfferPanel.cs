using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The three offer buttons of the item-choice panel. Each shows the icon of its offer; a tap picks that offer for
/// the current spot and closes the panel. When fewer than three items can be offered, the empty offers are hidden.
/// </summary>
public sealed class OfferPanel : Component
{
    /// <summary>The panel's title while earrings are offered.</summary>
    public const string EarringTitle = "PICK AN EARRING";

    /// <summary>The panel's title while tunnels are offered.</summary>
    public const string TunnelTitle = "PICK A TUNNEL";

    /// <summary>The panel's title, when it has one.</summary>
    public Text? Title;

    /// <summary>The offer buttons, in offer order.</summary>
    public List<Button> Offers = new();

    /// <summary>The icon of each offer button, in offer order.</summary>
    public List<Image> Icons = new();

    private bool m_Wired;

    /// <summary>How many offers are shown now.</summary>
    public int ShownCount
    {
        get
        {
            var n = 0;
            foreach (var b in Offers)
                if (b.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Shows the icons of the latest offers for the current spot: tunnels on a tunnel spot, else earrings.</summary>
    public void Refresh()
    {
        Wire();
        var selection = OpenObjectInShop.Instance;
        var tunnels = HeadController.Instance?.GetHole?.IdObject == 2;
        if (Title is not null) Title.Content = tunnels ? TunnelTitle : EarringTitle;
        for (var i = 0; i < Offers.Count; i++)
        {
            var icon = tunnels ? Offer(selection?.GetRandomTunnel, i)?.GetIcon : Offer(selection?.GetRandomEarrin, i)?.GetIcon;
            if (i < Icons.Count) Icons[i].Picture = icon;
            Offers[i].SceneObject.SetActive(icon is not null);
        }
    }

    /// <summary>Picks offer <paramref name="index"/> for the current spot and closes the item choice.</summary>
    public void Pick(int index)
    {
        OpenObjectInShop.Instance?.CurrenIdEarringOrTunnel(index);
        UIController.Instance?.FadeContainer();
    }

    /// <inheritdoc />
    protected override void OnStart() => Wire();

    // An offer exists when the draw filled its place with an item that no earlier place already shows.
    private static T? Offer<T>(T[]? offers, int index) where T : class
    {
        if (offers is null || index >= offers.Length || offers[index] is not { } offer) return null;
        for (var k = 0; k < index; k++)
            if (ReferenceEquals(offers[k], offer)) return null;
        return offer;
    }

    private void Wire()
    {
        if (m_Wired) return;
        m_Wired = true;
        for (var i = 0; i < Offers.Count; i++)
        {
            var index = i;
            Offers[i].OnClick.AddListener(() => Pick(index));
        }
    }
}
