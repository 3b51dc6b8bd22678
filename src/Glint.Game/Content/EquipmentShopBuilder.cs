/*
 * Assembles the equipment screen as a tree of UI objects and wires the parts to the components
 * that run it. Build makes the panel and its controller first, then adds a card per slot through
 * SlotCard, and finally calls UnlockButton, which fills in the controller's reward fields. The
 * controller lives on its own scene object rather than on the panel, so it reaches the screen
 * through the references set here. AttentionIcon is separate and can be called without Build. The
 * private picture methods at the end paint the artwork.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Builds the equipment shop: a full-screen panel with the exit button, four slot cards (pistol, needle, cone,
/// chair) with their browsers, and the unlock button with its video icon, countdown label and the line above it;
/// and the attention icon that sits on the menu's equipment button.
/// </summary>
public static class EquipmentShopBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent with y upwards, so offsets from Top are negative to go
    /// down and offsets from Bottom positive to go up. Inside pictures y runs the other way.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 CardSize = new(490, 560);
    private static readonly Color Back = Color.FromHex("#E8F1FF");
    private static readonly Color Spot = Color.FromHex("#EEF5FF");

    /// <summary>Builds the panel and its controller under <paramref name="screens"/>; the panel starts hidden.</summary>
    public static EquipmentController Build(GameHost host, SceneObject screens, out CanvasGroup group)
    {
        var back = UiKit.Image(screens, "EquipmentPanel", Centre, Vector2.Zero, Canvas.ReferenceSize, Backdrop());
        back.RectTransform.Stretch();
        var panel = back.SceneObject;
        // The same group goes to the caller through the out parameter and to the controller as
        // CurrentContainer, so both act on one visibility state.
        group = UiKit.Group(panel, shown: false);
        UiKit.Label(panel, "Title", Top, new Vector2(0, -150), new Vector2(760, 110), "EQUIPMENT", 80f);
        UiKit.Label(panel, "Subtitle", Top, new Vector2(0, -232), new Vector2(860, 60), "Browse an owned skin to equip it", 40f, UiKit.Ink.WithAlpha(0.7f), bold: false);

        var controller = new SceneObject(host, "EquipmentController").AddComponent<EquipmentController>();
        controller.CurrentContainer = group;
        controller.ExitButton = UiKit.Button(panel, "ExitButton", TopLeft, new Vector2(105, -150), new Vector2(120, 120), UiPictures.Close());
        controller.ExitButton.Role = ButtonRole.Back;
        (string Key, string Label, Picture[] Skins)[] slots =
        [
            (EquipmentSkins.PistolKey, "PISTOL", EquipmentPictures.Pistol()),
            (EquipmentSkins.NeedleKey, "NEEDLE", EquipmentPictures.Needle()),
            (EquipmentSkins.ConeKey, "CONE", EquipmentPictures.Cone()),
            (EquipmentSkins.ChairKey, "CHAIR", EquipmentPictures.Chair()),
        ];
        // One picture of the card serves all four slots; SlotCard receives it instead of painting
        // its own.
        var card = ScreenPictures.Card("slot_card", CardSize.X, CardSize.Y);
        for (var i = 0; i < slots.Length; i++)
        {
            var (key, label, skins) = slots[i];
            // Two columns, two rows; i / 2 is integer division. Slots 0 to 3 land at (−255, −600),
            // (255, −600), (−255, −1190) and (255, −1190). With cards of 490 by 560 that leaves
            // gaps of 20 across and 30 down, so a new CardSize needs new steps here.
            var position = new Vector2(i % 2 == 0 ? -255 : 255, -600 - i / 2 * 590);
            // Containers keeps the order of the slots array: pistol, needle, cone, chair.
            controller.Containers.Add(SlotCard(panel, key, label, skins, position, card));
        }
        UnlockButton(panel, controller);
        return controller;
    }

    /// <summary>The attention icon on the menu's equipment button: a red dot with an exclamation mark in its corner.</summary>
    public static SceneObject AttentionIcon(Button equipmentButton)
    {
        // Fails at once on a missing button, before anything is created.
        ArgumentNullException.ThrowIfNull(equipmentButton);
        var icon = UiKit.Image(equipmentButton.SceneObject, "AttentionIcon", new Vector2(1f, 1f), new Vector2(-14, -10), new Vector2(64, 64), Attention());
        icon.RaycastTarget = false;
        // Starts inactive; the caller keeps the returned object and switches it on when there is
        // something to point out.
        icon.SceneObject.SetActive(false);
        return icon.SceneObject;
    }

    /// <summary>
    /// Builds one card and returns its browser component. The skins array must hold at least one
    /// picture, since the first is shown from the start and an empty array throws. Children are
    /// added from back to front: card, spot, then the skin.
    /// </summary>
    private static EquipmentContainer SlotCard(SceneObject panel, string key, string label, Picture[] skins, Vector2 position, Picture card)
    {
        var row = UiKit.Rect(panel, "Slot" + label, Top, position, CardSize).SceneObject;
        UiKit.Image(row, "Card", Centre, Vector2.Zero, CardSize, card).RaycastTarget = false;
        UiKit.Label(row, "Name", Top, new Vector2(0, -58), new Vector2(420, 70), label, 50f);
        UiKit.Image(row, "Spot", Centre, new Vector2(0, 10), new Vector2(300, 300), SpotPicture()).RaycastTarget = false;

        var slot = row.AddComponent<EquipmentContainer>();
        // The slot's key from EquipmentSkins, which tells this browser's saved state from the
        // other slots'.
        slot.NameSave = key;
        slot.SpriteCenter = skins;
        slot.CenterImage = UiKit.Image(row, "CenterImage", Centre, new Vector2(0, 10), new Vector2(270, 270), skins[0]);
        slot.CenterImage.PreserveAspect = true;
        slot.CenterImage.RaycastTarget = false;
        // The arrows reach from 142 to 238 either side of the middle: just clear of the 270-wide
        // skin picture (135) and inside the card's edge (245).
        slot.LeftButton = UiKit.Button(row, "LeftButton", Centre, new Vector2(-190, 10), new Vector2(96, 96), UiPictures.Arrow(false));
        slot.Rightbutton = UiKit.Button(row, "Rightbutton", Centre, new Vector2(190, 10), new Vector2(96, 96), UiPictures.Arrow(true));

        // The browser and this view share the row object; the view gets the browser as Slot and
        // the dots and marks below to work on.
        var view = row.AddComponent<EquipmentCard>();
        view.Slot = slot;
        var dots = UiKit.Rect(row, "Dots", Centre, new Vector2(0, -165), new Vector2(200, 36)).SceneObject;
        var dot = DotPicture();
        for (var i = 0; i < skins.Length; i++)
        {
            // Splits the 200-wide strip into equal cells and puts a dot in the middle of each:
            // four skins give x = 25, 75, 125 and 175. The 100 is half the strip's width, so the
            // two must change together.
            var image = UiKit.Image(dots, "Dot" + i, new Vector2(0f, 0.5f), new Vector2(100f / skins.Length * (2 * i + 1), 0), new Vector2(20, 20), dot);
            image.RaycastTarget = false;
            // Added in skin order, so dot i belongs to skins[i].
            view.Dots.Add(image);
        }
        view.Equipped = Mark(row, "Equipped", "EQUIPPED", Palette.Go, null);
        // The lock's keyhole is painted in this same grey to look cut through to the pill; change
        // the colour in LockPicture too.
        view.Locked = Mark(row, "Locked", "LOCKED", Color.FromHex("#8E7F99"), LockPicture());
        return slot;
    }

    /// <summary>
    /// Makes a captioned pill at the foot of the card. Both marks take the same place, so they are
    /// meant to be shown one at a time; the returned object is the handle for that.
    /// </summary>
    private static SceneObject Mark(SceneObject row, string name, string text, Color color, Picture? icon)
    {
        var pill = UiKit.Image(row, name, Centre, new Vector2(0, -222), new Vector2(250, 60), ScreenPictures.Pill(name.ToLowerInvariant() + "_mark", 250, 60, color));
        pill.RaycastTarget = false;
        // With an icon the caption moves 18 units right to make room for it on the left.
        var caption = UiKit.Label(pill.SceneObject, "Label", Centre, new Vector2(icon is null ? 0 : 18, 0), new Vector2(220, 56), text, 34f, Color.White);
        caption.RaycastTarget = false;
        if (icon is not null) UiKit.Image(pill.SceneObject, "Lock", new Vector2(0f, 0.5f), new Vector2(38, 2), new Vector2(40, 40), icon).RaycastTarget = false;
        return pill.SceneObject;
    }

    /// <summary>
    /// Builds the unlock button and the line above it, and hands the controller its button, label
    /// and video icon.
    /// </summary>
    private static void UnlockButton(SceneObject panel, EquipmentController controller)
    {
        var caption = UiKit.Label(panel, "UnlockCaption", Bottom, new Vector2(0, 390), new Vector2(900, 60), UnlockCaption.AvailableText, 40f, UiKit.Ink.WithAlpha(0.8f), bold: false);
        var explain = caption.SceneObject.AddComponent<UnlockCaption>();
        // The caption component needs the controller for the shop's state, which is why the
        // controller has to exist before this method runs.
        explain.Shop = controller;
        explain.Caption = caption;

        var button = UiKit.Button(panel, "RewardButton", Bottom, new Vector2(0, 250), new Vector2(720, 190),
            ScreenPictures.Button("button_unlock", 720, 190, Color.FromHex("#FF9CC2"), Palette.Pink));
        var video = UiKit.Image(button.SceneObject, "Video", Centre, new Vector2(-272, 4), new Vector2(110, 82), UiPictures.VideoIcon());
        video.RaycastTarget = false;
        // Passed on as a scene object of its own, so the icon can be shown or hidden apart from
        // the label.
        controller.RewardVideoIcon = video.SceneObject;
        var label = UiKit.Label(button.SceneObject, "RewardText", Centre, new Vector2(52, 4), new Vector2(520, 110), EquipmentController.UnlockLabel, 52f, Color.White);
        // Keeps the text on one line. The label spans −208 to 312 about the button's middle and
        // the icon ends at −217, so a wider label would run into it.
        label.WordWrap = false;
        label.Outline = Color.FromHex("#C2386E");
        label.RaycastTarget = false;
        // Waiting or offline, the button stays solid, only muted, so the countdown on it reads clearly.
        button.DisabledColor = new Color(0.74f, 0.7f, 0.8f, 1f);
        controller.RewardButton = button;
        // The unlock caption above the button already says when the device is offline.
        panel.AddComponent<NetworkButtonActive>().Govern(button, null);
        controller.RewardText = label;
    }

    // Full-bleed: the panel covers the whole screen, corners included, at any window shape the letterbox allows.
    private static Picture Backdrop() =>
        new Picture("equipment_back", 1080, 1920).Gradient(0, 0, 1080, 1920, 0, Color.FromHex("#DCEBFF"), Back);

    /// <summary>
    /// A pale disc with a thin ring, which sits behind the skin picture.
    /// </summary>
    private static Picture SpotPicture() =>
        new Picture("slot_spot", 300, 300).Circle(new Vector2(150, 150), 148, Spot).Ring(new Vector2(150, 150), 148, 4, Color.FromHex("#D6E6FA"));

    private static Picture DotPicture() => new Picture("slot_dot", 32, 32).Circle(new Vector2(16, 16), 15, Color.White);

    /// <summary>
    /// The body is painted over the ring and hides its lower part from y = 28, so the rest reads as
    /// the shackle.
    /// </summary>
    private static Picture LockPicture() =>
        new Picture("icon_lock", 64, 64)
            .Ring(new Vector2(32, 26), 14, 6, Color.White)
            .RoundedRect(12, 28, 40, 30, 8, Color.White)
            .Circle(new Vector2(32, 42), 5, Color.FromHex("#8E7F99"));

    /// <summary>
    /// The white disc is 8 units larger in radius than the red one and stays visible as a rim,
    /// setting the dot off from the button beneath.
    /// </summary>
    private static Picture Attention() =>
        new Picture("attention_equipment", 96, 96).Circle(new Vector2(48, 48), 46, Color.White).Circle(new Vector2(48, 48), 38, Palette.Ruby)
            .Label("!", new Vector2(48, 50), 56, Color.White);
}
