using Glint.Engine;

namespace Glint.Game;

/// <summary>One picture button of the owned-items gallery: a tap picks the item it shows for the current spot.</summary>
public sealed class AllItemButton : Component
{
    /// <summary>The item's picture.</summary>
    public Image Icon = null!;

    /// <summary>The button of its own object, found when it starts.</summary>
    public Button? CurrenButton;

    /// <summary>The item's index in the owned-item array the gallery listed.</summary>
    public int Number;

    /// <summary>Sets the item's index.</summary>
    public int SetNumber
    {
        set => Number = value;
    }

    /// <summary>Sets the picture the button shows.</summary>
    public Picture? SetIcon
    {
        set => Icon.Picture = value;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        CurrenButton = GetComponent<Button>();
        CurrenButton?.OnClick.AddListener(Click);
    }

    /// <summary>Picks the item, closes the item choice (the sub-level starts) and closes the gallery.</summary>
    public void Click()
    {
        OpenObjectInShop.Instance?.SetSelectedObject(Number);
        UIController.Instance?.FadeContainer();
        SpawnAllOpenItem.Instance?.FadeContainer();
    }
}
