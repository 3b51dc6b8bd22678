using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The small table that rises into view with the item choice and shows the three offers of the moment: earrings,
/// or tunnels when the next spot is a tunnel spot. It only shows; the choice is made in the panel.
/// </summary>
public sealed class TableEarring : Component
{
    /// <summary>The height the table sinks to and hides at.</summary>
    public const float HiddenY = -0.8f;

    /// <summary>The visible table; active only while it is up or moving.</summary>
    public SceneObject Table = null!;

    /// <summary>One icon per offer, in offer order.</summary>
    public List<SpriteRenderer> SpriteIcon = new();

    /// <summary>The raised local position, taken at creation.</summary>
    public Vector3 StartPos;

    /// <inheritdoc />
    protected override void OnStart()
    {
        StartPos = Transform.LocalPosition;
        Table.SetActive(false);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, HiddenY, p.Z);
    }

    /// <summary>Draws fresh offers, marks the current spot and raises the table with the offers' icons.</summary>
    public void MoveStartPos()
    {
        SpawnEarringController.Instance?.ChecOpenEarring();
        var head = HeadController.Instance;
        var tunnels = head?.GetHole?.IdObject == 2;
        head?.ActiveEffect();
        var selection = OpenObjectInShop.Instance;
        for (var i = 0; i < SpriteIcon.Count; i++)
        {
            var icon = tunnels ? TunnelIcon(selection, i) : EarringIcon(selection, i);
            // With fewer than three candidates the empty offers stay hidden.
            SpriteIcon[i].Picture = icon;
            SpriteIcon[i].SceneObject.SetActive(icon is not null);
        }
        Table.SetActive(true);
        Transform.DoLocalMove(StartPos, 0.5f);
    }

    /// <summary>Lowers the table and hides it.</summary>
    public void DownMove() => Transform.DoLocalMoveY(HiddenY, 0.5f).OnComplete(() => Table.SetActive(false));

    private static Picture? EarringIcon(OpenObjectInShop? selection, int i)
    {
        var offers = selection?.GetRandomEarrin;
        if (offers is null || i >= offers.Length || offers[i] is not { } offer) return null;
        for (var k = 0; k < i; k++)
            if (ReferenceEquals(offers[k], offer)) return null;
        return offer.GetIcon;
    }

    private static Picture? TunnelIcon(OpenObjectInShop? selection, int i)
    {
        var offers = selection?.GetRandomTunnel;
        if (offers is null || i >= offers.Length || offers[i] is not { } offer) return null;
        for (var k = 0; k < i; k++)
            if (ReferenceEquals(offers[k], offer)) return null;
        return offer.GetIcon;
    }
}
