using Glint.Engine;

namespace Glint.Game;

/// <summary>One item's button in a shop list: its picture shows once the item is owned.</summary>
public abstract class ShopButton : Component
{
    /// <summary>Ownership as loaded: 1 owned, any other value not owned.</summary>
    public int Active;

    /// <summary>The item's picture; visible once the item is owned.</summary>
    public Image IconOpen = null!;

    /// <summary>The button's background.</summary>
    public Image BackGround = null!;

    /// <summary>Background of an item not owned (0) and of an owned item (1).</summary>
    public Picture[] SpriteBackGround = new Picture[2];

    /// <summary>The item's model as the gold girl shows it.</summary>
    public Template Model = null!;

    /// <summary>The mark an owned item's card wears, if the template has one.</summary>
    public Image? OwnedMark;

    /// <summary>Ownership as loaded or acquired.</summary>
    public int GetActive => Active;

    /// <summary>The item's model.</summary>
    public Template GetModel => Model;

    /// <summary>The item's picture, as <see cref="IconOpen"/> shows it.</summary>
    public Picture? GetSprite => IconOpen.Picture;

    /// <summary>The name analytics reports for the item: its picture's name.</summary>
    public string GetItemName => IconOpen.Picture?.Name ?? SceneObject.Name;

    /// <summary>Fills the button.</summary>
    public void InfoButton(int _active, Picture icon, Template model)
    {
        Active = _active;
        IconOpen.Picture = icon;
        Model = model;
        ActiveButton();
    }

    /// <summary>Shows the button's state: the owned background and the picture, or the locked background.</summary>
    public void ActiveButton()
    {
        if (OwnedMark is not null) OwnedMark.Visible = Active == 1;
        if (Active == 1)
        {
            BackGround.Picture = SpriteBackGround[1];
            IconOpen.Visible = true;
        }
        else
        {
            BackGround.Picture = SpriteBackGround[0];
        }
    }

    /// <summary>The item becomes owned and the reward screen presents it (a random buy, the gold girl).</summary>
    public void BuyCurrenButton()
    {
        Active = 1;
        RestartList();
        BuyScreen.Instance?.ActiveContainer(0, IconOpen.Picture, true);
    }

    /// <summary>The item becomes owned as a gift (a gold chest); no reward screen opens.</summary>
    public void OpenCurrenButton()
    {
        EventManager.Instance?.SendUpgradeItemEvent(true, GetItemName, 0);
        Active = 1;
        RestartList();
    }

    /// <summary>Has the button's own shop list save, refresh its buttons and hand the owned items over.</summary>
    protected abstract void RestartList();
}
