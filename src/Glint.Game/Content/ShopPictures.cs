using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The shop screen's and the gallery's pictures: the backdrop, the tabs, the tier ribbons, the shelf and the owned tick.</summary>
public static class ShopPictures
{
    private static readonly Color Shadow = new(0.23f, 0.14f, 0.2f, 0.18f);

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The shop's backdrop: a soft pink-to-cream wash with a few pale sparkles.</summary>
    public static Picture Backdrop(string name, Color top, Color bottom)
    {
        var p = new Picture(name, 540, 960).Gradient(0, 0, 540, 960, 0, top, bottom);
        var sparkle = new Color(1f, 1f, 1f, 0.35f);
        (float X, float Y, float R)[] dots = [(60, 120, 10), (470, 90, 7), (420, 300, 12), (90, 420, 6), (500, 560, 9), (40, 700, 11), (300, 860, 8), (480, 900, 6)];
        foreach (var (x, y, r) in dots) p.Circle(P(x, y), r, sparkle);
        return p;
    }

    /// <summary>A tab face: the selected tab is bright pink, the other one a quiet lilac.</summary>
    public static Picture Tab(bool selected) => selected
        ? ScreenPictures.Button("tab_selected", 444, 128, Color.FromHex("#FF9CC2"), Palette.Pink)
        : ScreenPictures.Button("tab_other", 444, 128, Color.FromHex("#EEDDE7"), Color.FromHex("#CDB3C4"));

    /// <summary>The ribbon that heads one tier of a shop list.</summary>
    public static Picture Ribbon(string name, Color color)
    {
        var dark = Color.Lerp(color, Color.Black, 0.25f);
        var p = new Picture(name, 940, 84);
        p.Polygon(dark, P(0, 14), P(60, 14), P(60, 84), P(0, 84), P(22, 49));
        p.Polygon(dark, P(940, 14), P(880, 14), P(880, 84), P(940, 84), P(918, 49));
        p.RoundedRect(30, 0, 880, 72, 30, color);
        p.RoundedRect(60, 8, 820, 20, 10, new Color(1f, 1f, 1f, 0.25f));
        p.Circle(P(120, 36), 9, new Color(1f, 1f, 1f, 0.7f)).Circle(P(820, 36), 9, new Color(1f, 1f, 1f, 0.7f));
        return p;
    }

    /// <summary>The pale shelf behind a scroll view's items.</summary>
    public static Picture Shelf(string name, float w, float h) =>
        new Picture(name, w, h).RoundedRect(0, 6, w, h - 6, 44, Shadow).RoundedRect(0, 0, w, h - 8, 44, new Color(1f, 1f, 1f, 0.55f));

    /// <summary>The card the buy and bonus buttons sit on.</summary>
    public static Picture BuyBar(float w, float h) => ScreenPictures.Card("shop_buy_bar", w, h, 48f);

    /// <summary>The balance pill: white with a golden rim.</summary>
    public static Picture BalancePill(float w, float h) =>
        new Picture("shop_balance", w, h).RoundedRect(0, 0, w, h, h / 2f, Palette.GoldDark).RoundedRect(5, 5, w - 10, h - 10, h / 2f - 5, Color.White);

    /// <summary>The green tick on an owned item's card.</summary>
    public static Picture OwnedTick() =>
        new Picture("owned_tick", 96, 96).Circle(P(48, 48), 46, Color.White).Circle(P(48, 48), 38, Palette.Go)
            .Stroke(11, Color.White, P(28, 50), P(42, 64), P(68, 34));

    /// <summary>The gallery's opener on the item choice: a stack of cards with a star.</summary>
    public static Picture Collection()
    {
        var p = new Picture("icon_collection", 128, 128);
        p.RoundedRect(30, 14, 76, 92, 14, Color.FromHex("#FFC2D8"));
        p.RoundedRect(20, 24, 76, 92, 14, Color.FromHex("#FF9CC2"));
        p.RoundedRect(10, 34, 76, 92, 14, Color.White);
        p.RoundedRect(10, 34, 76, 92, 14, new Color(1f, 0.43f, 0.64f, 0.12f));
        p.Polygon(Palette.Gold, P(48, 52), P(55, 70), P(74, 70), P(59, 82), P(65, 101), P(48, 90), P(31, 101), P(37, 82), P(22, 70), P(41, 70));
        return p;
    }

    /// <summary>The tile behind one item of the gallery.</summary>
    public static Picture GalleryTile() => ScreenPictures.OfferSlot(256);
}
