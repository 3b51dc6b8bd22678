using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The current selection: the owned earrings and tunnels as the shop lists hand them over, the three random offers
/// drawn from them for each spot, and the earring and tunnel the player picked.
/// </summary>
public sealed class OpenObjectInShop : Singleton<OpenObjectInShop>
{
    /// <summary>The owned earrings as last handed over; after a draw, that draw's shuffled candidates.</summary>
    public ScribleEarringObject[] OpenEarringInShop = [];

    /// <summary>The owned tunnels as last handed over; after a draw, shuffled.</summary>
    public ScribleTunnelObject[] OpenTunnelInShop = [];

    /// <summary>The three earring offers of the latest earring draw.</summary>
    public ScribleEarringObject[] RandomTreeEarrings = [];

    /// <summary>The three tunnel offers of the latest tunnel draw.</summary>
    public ScribleTunnelObject[] RandomTreeTunnel = [];

    /// <summary>The earring picked for the spot being worked on; unset at launch.</summary>
    public ScribleEarringObject? CurrenEarring;

    /// <summary>The tunnel picked; unset at launch.</summary>
    public ScribleTunnelObject? CurrenTunnel;

    /// <summary>The owned earrings (or the latest draw's candidates).</summary>
    public ScribleEarringObject[] GetOpenEarringInShop => OpenEarringInShop;

    /// <summary>The owned tunnels (shuffled by the latest draw).</summary>
    public ScribleTunnelObject[] GetOpenTunnelInShop => OpenTunnelInShop;

    /// <summary>The three earring offers.</summary>
    public ScribleEarringObject[] GetRandomEarrin => RandomTreeEarrings;

    /// <summary>The three tunnel offers.</summary>
    public ScribleTunnelObject[] GetRandomTunnel => RandomTreeTunnel;

    /// <summary>The picked earring.</summary>
    public ScribleEarringObject? GetCurrenEarrin => CurrenEarring;

    /// <summary>The picked tunnel.</summary>
    public ScribleTunnelObject? GetCurrenTunnel => CurrenTunnel;

    /// <summary>Takes the owned earrings; draws new offers only while a customer's head is present.</summary>
    public void AllOpenEarring(ScribleEarringObject[] _openEarring)
    {
        OpenEarringInShop = _openEarring;
        if (ManagerLookup.Find<IHeadManager>(Host) is not null) RandomTreeEarring();
    }

    /// <summary>Takes the owned tunnels and draws new tunnel offers at once.</summary>
    public void AllOpenTunnel(ScribleTunnelObject[] _openTunnel)
    {
        OpenTunnelInShop = _openTunnel;
        RadmonTreeTunnel();
    }

    /// <summary>Draws three earring offers; earrings drawn by the player are left out off the ear and on needle spots.</summary>
    public void RandomTreeEarring()
    {
        var onEar = DrawnEarringSpots.Fits(ManagerLookup.Find<IHeadManager>(Host));
        var candidates = new List<ScribleEarringObject>(OpenEarringInShop.Length);
        foreach (var e in OpenEarringInShop)
            if (onEar || !e.EarDraw) candidates.Add(e);
        if (candidates.Count == 0)
        {
            // Only a save file edited by hand owns nothing that fits: the starter earrings, which every player owns
            // from the first launch, are offered so the spot can still be worked.
            Host.Log.LogWarning("No owned earring fits this spot; the starter earrings are offered");
            foreach (var e in Starters(DataContainers.Instance?.DataShopEarring))
                if (onEar || !e.EarDraw) candidates.Add(e);
            if (candidates.Count == 0) return;
        }
        OpenEarringInShop = Shuffle(candidates);
        RandomTreeEarrings = FirstThree(OpenEarringInShop);
    }

    /// <summary>Draws three tunnel offers.</summary>
    public void RadmonTreeTunnel()
    {
        var candidates = new List<ScribleTunnelObject>(OpenTunnelInShop);
        if (candidates.Count == 0)
        {
            Host.Log.LogWarning("No tunnel is owned; the starter tunnels are offered");
            candidates.AddRange(Starters(DataContainers.Instance?.DataShopTunnel));
            if (candidates.Count == 0) return;
        }
        OpenTunnelInShop = Shuffle(candidates);
        RandomTreeTunnel = FirstThree(OpenTunnelInShop);
    }

    /// <summary>The pick of offer 0, 1 or 2 for the current spot.</summary>
    public void CurrenIdEarringOrTunnel(int _id)
    {
        EventManager.Instance?.SendNewEvent(GameEventType.game_start_sublevel);
        VibrationController.Instance?.VibrateWithTypeSelection();
        if (IsTunnelSpot()) CurrenTunnel = RandomTreeTunnel[_id];
        else CurrenEarring = RandomTreeEarrings[_id];
    }

    /// <summary>The pick of an owned item by its place in the gallery.</summary>
    public void SetSelectedObject(int number)
    {
        VibrationController.Instance?.VibrateWithTypeSelection();
        EventManager.Instance?.SendNewEvent(GameEventType.game_start_sublevel);
        if (IsTunnelSpot()) CurrenTunnel = OpenTunnelInShop[number];
        else CurrenEarring = OpenEarringInShop[number];
    }

    // The first three records of a shop array: owned from the first launch and never given up.
    private static IEnumerable<T> Starters<T>(T[]? records) => records?.Take(3) ?? [];

    private bool IsTunnelSpot() => ManagerLookup.Find<IHeadManager>(Host)?.CurrentHoleIdObject == 2;

    // Every element gets a fresh random 128-bit key; a stable sort by key gives a uniformly random order.
    private T[] Shuffle<T>(List<T> items)
    {
        var keyed = new (Guid Key, T Item)[items.Count];
        for (var i = 0; i < items.Count; i++) keyed[i] = (Host.Random.NewGuid(), items[i]);
        return keyed.OrderBy(k => k.Key).Select(k => k.Item).ToArray();
    }

    // With fewer than three candidates the offers repeat them, so every offer is a real item.
    private static T[] FirstThree<T>(T[] shuffled)
    {
        var three = new T[3];
        for (var i = 0; i < 3; i++) three[i] = shuffled[i % shuffled.Length];
        return three;
    }
}
