using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The card around one slot's browser in the equipment shop: the arrows grey out at the ends, a lock sits on a
/// skin not owned yet, the "EQUIPPED" mark shows on the selected skin, and a row of dots tells which skin of how
/// many is shown and which are owned. It only follows the slot; it never changes it.
/// </summary>
public sealed class EquipmentCard : Component
{
    /// <summary>Tint of an arrow that has nowhere further to go.</summary>
    public static readonly Color GreyedArrow = new(0.62f, 0.62f, 0.66f, 0.45f);

    /// <summary>The slot this card shows.</summary>
    public EquipmentContainer Slot = null!;

    /// <summary>The "EQUIPPED" mark.</summary>
    public SceneObject Equipped = null!;

    /// <summary>The lock and "LOCKED" mark of a skin not owned yet.</summary>
    public SceneObject Locked = null!;

    /// <summary>One dot per skin, in opening order.</summary>
    public List<Image> Dots = new();

    private int m_ShownImage = -1;
    private int m_ShownOpen = -1;
    private int m_ShownSelected = -1;
    private string? m_SelectionKey;

    /// <summary>True while the browsed skin is the selected one.</summary>
    public bool IsEquippedShown => Equipped.ActiveSelf;

    /// <inheritdoc />
    protected override void OnStart() => Refresh();

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (Slot.CurrentImage != m_ShownImage || Slot.OpenImage != m_ShownOpen || Selected() != m_ShownSelected) Refresh();
    }

    // The skin the tool wears: the slot's stored selection, which follows the browser only over owned skins.
    private int Selected() => Host.Prefs.GetInt(m_SelectionKey ??= Slot.CurrentKey, 0);

    private void Refresh()
    {
        var shown = m_ShownImage = Slot.CurrentImage;
        var open = m_ShownOpen = Slot.OpenImage;
        var selected = m_ShownSelected = Selected();
        var last = Slot.SpriteCenter.Length - 1;
        // A skin unlocked while its silhouette is browsed is owned but not worn until the player browses onto it.
        Equipped.SetActive(shown == selected && shown <= open);
        Locked.SetActive(shown > open);
        ArrowTint(Slot.LeftButton, shown > 0);
        ArrowTint(Slot.Rightbutton, shown < last);
        for (var i = 0; i < Dots.Count; i++)
        {
            var dot = Dots[i];
            var colour = i <= open ? Palette.Sky : Palette.Locked;
            dot.Color = i == shown ? colour : colour.WithAlpha(0.45f);
            var size = i == shown ? 30f : 20f;
            dot.RectTransform.SizeDelta = new System.Numerics.Vector2(size, size);
        }
    }

    private static void ArrowTint(Button arrow, bool canMove)
    {
        if (arrow.GetComponent<Image>() is { } image) image.Color = canMove ? Color.White : GreyedArrow;
    }
}
