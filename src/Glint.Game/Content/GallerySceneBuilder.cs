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
    /// <summary>Sorting order of the gallery's canvas: above the item choice, beneath the end-of-level screens.</summary>
    public const int GalleryOrder = 14;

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
        gallery.CloseButton = UiKit.Button(card, "CloseButton", new Vector2(1f, 1f), new Vector2(-40, -30), new Vector2(120, 120), UiPictures.Close());
        gallery.CloseButton.Transition = ButtonTransition.Scale;

        var view = UiKit.Rect(card, "Viewport", Top, new Vector2(-4, -30), new Vector2(cardWidth - 60, cardHeight - 80));
        view.Pivot = new Vector2(0.5f, 1f);
        // A clear surface, so a drag anywhere in the view scrolls it.
        view.SceneObject.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        var scroll = card.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        gallery.Scroll = scroll;

        var content = UiKit.Rect(view.SceneObject, "ContainerScaleScroll", Top, Vector2.Zero, new Vector2(cardWidth - 60, HeaderHeight + SpawnAllOpenItem.RowHeight * 5));
        content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        gallery.ContainerScaleScroll = content;

        var header = UiKit.Rect(content.SceneObject, "UpContainer", Top, Vector2.Zero, new Vector2(cardWidth - 60, HeaderHeight));
        header.Pivot = new Vector2(0.5f, 1f);
        gallery.UpContainer = header;
        gallery.Title = UiKit.Label(header.SceneObject, "Title", Centre, new Vector2(0, 6), new Vector2(640, 110), SpawnAllOpenItem.EarringTitle, 72f, Palette.Pink);
        gallery.Title.Outline = Color.White;
        gallery.Title.OutlineWidth = 5f;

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

        var opener = UiKit.Button(choiceCard, "AllItemsButton", new Vector2(1f, 1f), new Vector2(-86, 6), new Vector2(150, 150), ShopPictures.Collection());
        opener.Transition = ButtonTransition.Scale;
        var caption = UiKit.Label(opener.SceneObject, "Label", new Vector2(0.5f, 0f), new Vector2(0, -4), new Vector2(220, 44), "MY ITEMS", 34f, Color.White);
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
