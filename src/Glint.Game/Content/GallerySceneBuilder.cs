using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the owned-items gallery: the "my items" button on the item-choice card that opens it, and the gallery
/// panel itself — a dimmed screen with a card holding the title, a close button and a scroll view whose content is
/// the header and a grid of picture buttons, three to a row.
/// </summary>
public static class GallerySceneBuilder
{
    /// <summary>Sorting order of the gallery's canvas: a modal over the item choice, the pain meter and the coin counter.</summary>
    public const int GalleryOrder = 50;

    /// <summary>Side of one gallery button; with the gap it makes the 230-unit rows the content grows by.</summary>
    public const float ButtonSize = 200f;

    /// <summary>Height of the header above the grid.</summary>
    public const float HeaderHeight = 150f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the gallery and puts its opener on the item-choice card; returns the gallery.</summary>
    public static SpawnAllOpenItem Build(GameHost host, SceneObject choiceCard)
    {
        var canvas = UiKit.Canvas(host, "GalleryCanvas", GalleryOrder);
        var root = UiKit.Fill(canvas, "Gallery").SceneObject;
        var gallery = root.AddComponent<SpawnAllOpenItem>();
        gallery.CurrenContainer = UiKit.Group(root, shown: false);
        UiKit.Fill(root, "Dim").SceneObject.AddComponent<Image>().Color = Palette.Dim;

        const float cardWidth = 960f, cardHeight = 1460f;
        var card = UiKit.Image(root, "Card", Centre, new Vector2(0, 40), new Vector2(cardWidth, cardHeight), ScreenPictures.Card("gallery_card", cardWidth, cardHeight)).SceneObject;
        var view = UiKit.Rect(card, "Viewport", Top, new Vector2(-4, -30), new Vector2(cardWidth - 60, cardHeight - 80));
        view.Pivot = new Vector2(0.5f, 1f);
        // A clear surface, so a drag anywhere in the view scrolls it.
        view.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var scroll = card.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        gallery.Scroll = scroll;
        // Made after the view, so it lies above the view's clear drag surface and takes the taps on it.
        gallery.CloseButton = UiKit.Button(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-40, -30), new Vector2(120, 120), UiPictures.Close());
        gallery.CloseButton.Role = ButtonRole.Back;
        gallery.CloseButton.Transition = ButtonTransition.Scale;

        var content = UiKit.Rect(view.SceneObject, "ContainerScaleScroll", Top, Vector2.Zero, new Vector2(cardWidth - 60, HeaderHeight + SpawnAllOpenItem.RowHeight * 5));
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        gallery.ContainerScaleScroll = content;

        var header = UiKit.Rect(content.SceneObject, "UpContainer", Top, Vector2.Zero, new Vector2(cardWidth - 60, HeaderHeight));
        header.Pivot = new Vector2(0.5f, 1f);
        gallery.UpContainer = header;
        gallery.Title = UiKit.Label(header.SceneObject, "Title", Centre, new Vector2(0, 22), new Vector2(640, 100), SpawnAllOpenItem.EarringTitle, 72f, Palette.Pink);
        gallery.Title.Outline = Color.White;
        gallery.Title.OutlineWidth = 5f;
        UiKit.Label(header.SceneObject, "Hint", Centre, new Vector2(0, -46), new Vector2(760, 56), "Tap one to put it in", 40f, UiKit.Ink.WithAlpha(0.7f), bold: false);

        var gap = SpawnAllOpenItem.RowHeight - ButtonSize;
        var gridWidth = SpawnAllOpenItem.PerRow * ButtonSize + (SpawnAllOpenItem.PerRow - 1) * gap;
        var grid = UiKit.Rect(content.SceneObject, "Grid", Top, new Vector2(0, -HeaderHeight), new Vector2(gridWidth, ButtonSize));
        grid.Pivot = new Vector2(0.5f, 1f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(ButtonSize, ButtonSize);
        layout.Spacing = new Vector2(gap, gap);
        layout.ConstraintCount = SpawnAllOpenItem.PerRow;
        layout.ChildAlignment = UiAlignment.UpperLeft;
        gallery.Grid = grid;
        gallery.ButtonObject = ButtonTemplate();

        // A pink pill in the card's title row: the title moves left to make room for it.
        if (choiceCard.Find("Title")?.GetComponent<RectTransform>() is { } title)
        {
            title.AnchoredPosition = title.AnchoredPosition with { X = -190 };
            title.SizeDelta = title.SizeDelta with { X = 560 };
        }
        var opener = UiKit.Button(choiceCard, "AllItemsButton", new Vector2(1f, 1f), new Vector2(-215, -58), new Vector2(370, 100),
            ScreenPictures.Button("button_all_items", 370, 100, Color.FromHex("#FF9CC2"), Palette.Pink));
        opener.Transition = ButtonTransition.ColorTintAndScale;
        UiKit.Image(opener.SceneObject, "Icon", new Vector2(0f, 0.5f), new Vector2(50, 6), new Vector2(72, 72), ShopPictures.Collection()).RaycastTarget = false;
        var caption = UiKit.Label(opener.SceneObject, "Label", Centre, new Vector2(36, 6), new Vector2(290, 70), "ALL MY ITEMS", 38f, Color.White);
        caption.WordWrap = false;
        caption.Outline = Color.FromHex("#B24C78");
        caption.OutlineWidth = 3f;
        caption.RaycastTarget = false;
        opener.OnClick.AddListener(gallery.ActiveContainer);
        gallery.OpenerButton = opener;
        return gallery;
    }

    private static Template ButtonTemplate()
    {
        var tile = ShopPictures.GalleryTile();
        return new Template("AllItemButton", () =>
        {
            var o = new SceneObject(GameHost.Current, "AllItemButton");
            o.AddComponent<RectTransform>().SizeDelta = new Vector2(ButtonSize, ButtonSize);
            o.AddComponent<Image>().Picture = tile;
            var button = o.AddComponent<Button>();
            button.Transition = ButtonTransition.Scale;
            var icon = UiKit.Fill(o, "Icon", 26f).SceneObject.AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            o.AddComponent<AllItemButton>().Icon = icon;
            return o;
        });
    }
}
