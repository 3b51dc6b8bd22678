using Glint.Engine;
using Glint.Game;

namespace Glint.Game.Tests;

public sealed class ChestPicturesTests
{
    [Fact]
    public void The_three_chests_show_one_set_of_pictures()
    {
        using var g = new BonusGame(bonusCount: 4);
        g.StartBonus();
        var chests = g.Chests.Boxs;
        Assert.Equal(3, chests.Count);
        // Every image of a chest's own art holds the same picture as the image at its place in the other chests (the
        // offline caption on its video button is the caption's own).
        var first = Images(chests[0]);
        Assert.NotEmpty(first);
        foreach (var other in chests.Skip(1))
            Assert.Equal(first.Select(i => i.Picture), Images(other).Select(i => i.Picture));
    }

    private static List<Image> Images(GoldBox chest) =>
        chest.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Where(i => i.Picture is not null && i.SceneObject.Name != "OfflineCaption").ToList();
}
