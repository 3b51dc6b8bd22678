/*
 * Lays out the shop as one panel with two pages, both made by the same generic code, one for each
 * shop list. Build creates the panel, the controller, the header and the tabs, then calls Page per
 * list; Page makes the scroll view, the tiers and the buy bar and writes them straight into the
 * list it was given. No cards are placed here: each list gets a template holding the recipe for
 * one. Creation order matters throughout, because it decides what lies on top and how the tiers
 * stack.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the shop screen: one panel with the title, the exit, the balance and two tabs, and for each tab a page
/// with a scroll view of its shop list's tiers (picture cards in rows of four under a ribbon) and the list's buy
/// and bonus-coins buttons. It fills the two shop lists' containers, button templates and buttons.
/// </summary>
public static class ShopSceneBuilder
{
    /// <summary>Cards per row in a tier.</summary>
    public const int Columns = 4;

    /// <summary>Side of one item card in layout units.</summary>
    public const float CardSize = 210f;

    /// <summary>
    /// Four cards and three gaps make a row of 4 × 210 + 3 × 22 = 906 units, which leaves 47 on
    /// each side of the 1000-unit view. A wider card or gap must still fit.
    /// </summary>
    private const float CardGap = 22f;
    /// <summary>
    /// The view runs from 410 to 1510 units below the top of the page. With a centred pivot the buy
    /// bar reaches 245 + 125 = 370 units up from the bottom, so the two would overlap on a canvas
    /// less than 1880 units high.
    /// </summary>
    private const float ViewTop = -410f;
    private const float ViewHeight = 1100f;
    private const float ViewWidth = 1000f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>Builds the shop under a screens canvas and fills both shop lists; returns the shop controller.</summary>
    public static ShopController Build<TE, TT>(GameHost host, SceneObject screens, TE earrings, TT tunnels)
        where TE : ShopList<TE, ScribleEarringObject, ButtonEarring>
        where TT : ShopList<TT, ScribleTunnelObject, ButtonTunnel>
    {
        var back = UiKit.Image(screens, "ShopPanel", Centre, Vector2.Zero, Canvas.ReferenceSize,
            ShopPictures.Backdrop("shop_backdrop", Color.FromHex("#FFE3EE"), Color.FromHex("#FFF4E6")));
        // The reference size is only a starting size; stretching lets the backdrop follow a canvas
        // of other proportions.
        back.RectTransform.Stretch();
        var panel = back.SceneObject;
        // The controller sits on an object of its own, outside the panel, so hiding the panel's
        // group does not touch it.
        var shop = new SceneObject(host, "ShopController").AddComponent<ShopController>();
        shop.ContainerShop = UiKit.Group(panel, shown: false);

        var title = UiKit.Label(panel, "Title", Top, new Vector2(0, -150), new Vector2(560, 130), "SHOP", 104f, Palette.Pink);
        title.Outline = Color.White;
        title.OutlineWidth = 6f;
        shop.ExitButton = UiKit.Button(panel, "ExitButton", new Vector2(0f, 1f), new Vector2(112, -150), new Vector2(124, 124), UiPictures.Close());
        shop.ExitButton.Role = ButtonRole.Back;
        shop.ExitButton.Transition = ButtonTransition.Scale;
        var balance = UiKit.Image(panel, "Balance", new Vector2(1f, 1f), new Vector2(-190, -150), new Vector2(310, 104), ShopPictures.BalancePill(310, 104));
        UiKit.Image(balance.SceneObject, "Coin", new Vector2(0f, 0.5f), new Vector2(58, 0), new Vector2(80, 80), UiPictures.Coin()).RaycastTarget = false;
        shop.MoneyCurren = UiKit.Label(balance.SceneObject, "MoneyCurren", Centre, new Vector2(36, 2), new Vector2(200, 90), "0", 56f);
        shop.MoneyCurren.ShrinkToFit = true;
        shop.MoneyCurren.Alignment = UiAlignment.MiddleRight;

        // Position 0 is the selected look and 1 the other. The tabs below start with the earrings
        // selected, which must match the page left active at the end of this method.
        shop.SpriteUpButton = [ShopPictures.Tab(selected: true), ShopPictures.Tab(selected: false)];
        // At 232 units either side of the middle and 444 wide, the tabs leave a gap of 20 between
        // them.
        shop.EarringButton = TabButton(panel, "EarringButton", -232, "EARRINGS", shop.SpriteUpButton[0]);
        shop.TunnelButton = TabButton(panel, "TunnelButton", 232, "TUNNELS", shop.SpriteUpButton[1]);

        // Both pages fill the same panel and put their views in the same place, so only one may be
        // active at a time.
        shop.ScrollRectEarring = Page(panel, "ScrollRectEarring", earrings, "ButtonEarring");
        shop.ScrollRectTunnel = Page(panel, "ScrollRectTunnel", tunnels, "ButtonTunnel");
        // The earrings show first.
        shop.ScrollRectTunnel.SetActive(false);
        return shop;
    }

    private static Button TabButton(SceneObject panel, string name, float x, string label, Picture look)
    {
        var tab = UiKit.Button(panel, name, Top, new Vector2(x, -320), new Vector2(444, 128), look, label, 56f);
        tab.Transition = ButtonTransition.Scale;
        // This counts on UiKit.Button naming its text child "Label"; under another name the lookup
        // would give null and the next line would throw.
        var text = tab.SceneObject.Find("Label")!.GetComponent<Text>()!;
        text.Outline = Color.FromHex("#B24C78");
        text.OutlineWidth = 4f;
        text.RectTransform.AnchoredPosition = new Vector2(0, 5);
        return tab;
    }

    // A tab's page: the scroll view of the three tiers and, beneath it, the list's buy and bonus-coins buttons.
    private static SceneObject Page<TSelf, TRecord, TButton>(SceneObject panel, string name, ShopList<TSelf, TRecord, TButton> list, string buttonName)
        where TSelf : ShopList<TSelf, TRecord, TButton>
        where TRecord : class
        where TButton : ShopButton, new()
    {
        var page = UiKit.Fill(panel, name).SceneObject;
        var view = UiKit.Image(page, "Viewport", Top, new Vector2(0, ViewTop), new Vector2(ViewWidth, ViewHeight), ShopPictures.Shelf("shop_shelf", ViewWidth, ViewHeight));
        // With the pivot on the top edge, ViewTop is where the view begins and its height extends
        // downwards.
        view.RectTransform.Pivot = new Vector2(0.5f, 1f);
        var scroll = page.AddComponent<ScrollRect>();
        scroll.Viewport = view.RectTransform;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        var content = UiKit.Rect(view.SceneObject, "Content", Top, Vector2.Zero, new Vector2(ViewWidth, ViewHeight));
        // The layout group fits the content's height to its children. A pivot at the top makes
        // that growth go downwards, so the first ribbon stays in place as cards are added.
        content.Pivot = new Vector2(0.5f, 1f);
        var stack = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        stack.FitHeight = true;
        stack.Spacing = 18f;
        stack.ChildAlignment = UiAlignment.UpperCenter;
        stack.Padding = new RectPadding(0, 0, 28, 40);
        scroll.Content = content;

        // The stack follows the order of these calls, so swapping them moves the tiers on screen.
        // Each call returns the grid that the list's cards belong in.
        list.ContainerPremium = Tier(content.SceneObject, "ContainerPremium", "PREMIUM", Palette.Sky);
        list.ContainerVip = Tier(content.SceneObject, "ContainerVip", "VIP", Palette.Amethyst);
        list.ContainerLuxury = Tier(content.SceneObject, "ContainerLuxury", "LUXURY", Palette.GoldDark, "Only the gold girl brings these");
        list.TemplateButton = CardTemplate<TButton>(buttonName);
        // The out arguments write directly into the list, which works only while these three
        // members are fields; C# does not accept a property there.
        BuyBar(page, out list.BuyButton, out list.CountBuyRandomItemText, out list.m_BonusMoneyButton);
        // Finds the picture BuyBar adds under the name "Coin". If it is renamed there, PriceCoin
        // becomes null without any error.
        list.PriceCoin = list.BuyButton.SceneObject.Find("Coin")?.GetComponent<Image>();
        CoinGate.On(list.BuyButton, list.CountBuyRandomItemText);
        return page;
    }

    /// <summary>
    /// Adds the ribbon, the optional note and the grid as separate children of the content, so the
    /// vertical stack places each one; their own positions stay zero for that reason. Only the grid
    /// is returned.
    /// </summary>
    private static SceneObject Tier(SceneObject content, string name, string label, Color color, string? note = null)
    {
        // The picture's name comes from the label, so "VIP" gives "ribbon_vip". Invariant
        // lower-casing keeps it the same in every culture; Turkish rules would change the letter
        // I.
        var ribbon = UiKit.Image(content, name + "Ribbon", Top, Vector2.Zero, new Vector2(940, 84), ShopPictures.Ribbon("ribbon_" + label.ToLowerInvariant(), color));
        ribbon.RaycastTarget = false;
        // The ribbon's band is 72 units high inside an 84-unit picture, so its middle is 6 units
        // above the picture's, and the label is raised by as much.
        var text = UiKit.Label(ribbon.SceneObject, "Label", Centre, new Vector2(0, 6), new Vector2(700, 72), label, 50f, Color.White);
        text.Outline = Color.Lerp(color, Color.Black, 0.35f);
        text.OutlineWidth = 4f;
        if (note is not null) UiKit.Label(content, name + "Note", Top, Vector2.Zero, new Vector2(900, 44), note, 36f, UiKit.Ink.WithAlpha(0.65f), bold: false);
        // The starting height is a single row. Nine cards would need three rows, 3 × 210 + 2 × 22
        // = 674 units.
        var grid = UiKit.Rect(content, name, Top, Vector2.Zero, new Vector2(Columns * CardSize + (Columns - 1) * CardGap, CardSize));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CardSize, CardSize);
        layout.Spacing = new Vector2(CardGap, CardGap);
        layout.ConstraintCount = Columns;
        layout.ChildAlignment = UiAlignment.UpperLeft;
        return grid.SceneObject;
    }

    // One item card: the locked or owned background, the item's picture (hidden until owned) and the owned tick.
    private static Template CardTemplate<TButton>(string name) where TButton : ShopButton, new()
    {
        // These pictures are made once per template and shared by its cards; inside the factory
        // they would be made again on each run.
        var owned = UiPictures.OwnedCard();
        var locked = UiPictures.LockedCard();
        var tick = ShopPictures.OwnedTick();
        return new Template(name, () =>
        {
            // The host is read when the factory runs, not when the template is made, so a card
            // joins the host that is current at that moment.
            var host = GameHost.Current;
            var root = new SceneObject(host, name);
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(CardSize, CardSize);
            var back = root.AddComponent<Image>();
            // A card starts as not owned: locked background, with the icon and the tick hidden.
            // Whatever marks it as owned has to change all three.
            back.Picture = locked;
            var icon = UiKit.Fill(root, "Icon", 12f).SceneObject.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.Visible = false;
            icon.RaycastTarget = false;
            var mark = UiKit.Image(root, "Owned", new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(54, 54), tick);
            mark.Visible = false;
            mark.RaycastTarget = false;
            var button = root.AddComponent<TButton>();
            button.IconOpen = icon;
            button.BackGround = back;
            // The order is fixed: position 0 is the locked background, 1 the owned one.
            button.SpriteBackGround = [locked, owned];
            button.OwnedMark = mark;
            return root;
        });
    }

    /// <summary>
    /// Builds the bar and hands back only the parts the list needs. With centred pivots the buy
    /// button spans -455 to 45 and the bonus button 73 to 463 about the bar's middle, inside its
    /// half-width of 500.
    /// </summary>
    private static void BuyBar(SceneObject page, out Button buy, out Text price, out Button bonus)
    {
        var bar = UiKit.Image(page, "BuyBar", Bottom, new Vector2(0, 245), new Vector2(1000, 250), ShopPictures.BuyBar(1000, 250));
        var o = bar.SceneObject;
        buy = UiKit.Button(o, "BuyButton", Centre, new Vector2(-205, 8), new Vector2(500, 176),
            ScreenPictures.Button("shop_buy_face", 500, 176, Color.FromHex("#6BE0A6"), Palette.Go));
        var caption = UiKit.Label(buy.SceneObject, "Caption", Centre, new Vector2(0, 34), new Vector2(460, 64), "BUY RANDOM", 50f, Color.White);
        caption.RaycastTarget = false;
        caption.Outline = Color.FromHex("#1F8A57");
        caption.OutlineWidth = 3f;
        UiKit.Image(buy.SceneObject, "Coin", Centre, new Vector2(-72, -30), new Vector2(62, 62), UiPictures.Coin()).RaycastTarget = false;
        // "150" is only the starting text; the label is handed out so the price can be rewritten.
        // Left alignment keeps the number next to the coin, and shrinking keeps a longer price in
        // its 170 units.
        price = UiKit.Label(buy.SceneObject, "CountBuyRandomItemText", Centre, new Vector2(52, -30), new Vector2(170, 66), "150", 54f, Color.White);
        price.ShrinkToFit = true;
        price.RaycastTarget = false;
        price.Alignment = UiAlignment.MiddleLeft;
        price.Outline = Color.FromHex("#1F8A57");
        price.OutlineWidth = 3f;
        bonus = UiKit.Button(o, "BonusMoneyButton", Centre, new Vector2(268, 8), new Vector2(390, 176),
            ScreenPictures.Button("shop_bonus_face", 390, 176, Color.FromHex("#8CC4FF"), Palette.Sky));
        UiKit.Image(bonus.SceneObject, "Video", Centre, new Vector2(-118, 6), new Vector2(96, 72), UiPictures.VideoIcon()).RaycastTarget = false;
        // Unlike the price, this label isn't handed out, so the amount shown is the text typed
        // here. If the bonus changes, change it too.
        var plus = UiKit.Label(bonus.SceneObject, "Caption", Centre, new Vector2(20, 6), new Vector2(180, 80), "+300", 58f, Color.White);
        plus.RaycastTarget = false;
        plus.Outline = Color.FromHex("#2C6FBF");
        plus.OutlineWidth = 3f;
        UiKit.Image(bonus.SceneObject, "Coin", Centre, new Vector2(138, 6), new Vector2(64, 64), UiPictures.Coin()).RaycastTarget = false;
        // Called last, once the bonus button has its icon and caption.
        OfflineCaptions.Govern(o, bonus);
    }
}
