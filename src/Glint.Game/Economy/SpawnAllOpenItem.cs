using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The owned-items gallery, opened from the item choice: every owned earring that fits the current spot (or every
/// owned tunnel on a tunnel spot) as a grid of picture buttons, three to a row, in a scroll view whose content grows
/// with the number of buttons. A button picks its item, as a pick from the three offers does.
/// </summary>
public sealed class SpawnAllOpenItem : Singleton<SpawnAllOpenItem>
{
    /// <summary>Layout units one row of buttons takes in the content.</summary>
    public const float RowHeight = 230f;

    /// <summary>Buttons per row.</summary>
    public const int PerRow = 3;

    /// <summary>The gallery's title while earrings are listed.</summary>
    public const string EarringTitle = "MY EARRINGS";

    /// <summary>The gallery's title while tunnels are listed.</summary>
    public const string TunnelTitle = "MY TUNNELS";

    /// <summary>The gallery panel.</summary>
    public CanvasGroup CurrenContainer = null!;

    /// <summary>The template of every gallery button.</summary>
    public Template ButtonObject = null!;

    /// <summary>The parent of the gallery buttons, a grid of three per row.</summary>
    public RectTransform Grid = null!;

    /// <summary>The scrolled content, whose height grows with the number of buttons.</summary>
    public RectTransform ContainerScaleScroll = null!;

    /// <summary>The part above the grid, whose height is added to the content's.</summary>
    public RectTransform UpContainer = null!;

    /// <summary>The buttons made by the latest opening.</summary>
    public List<SceneObject> ButtonSpawn = new();

    /// <summary>The gallery's title, when it has one.</summary>
    public Text? Title;

    /// <summary>The scroll view of the content, brought back to the top at every opening, when there is one.</summary>
    public ScrollRect? Scroll;

    /// <summary>The control on the item choice that opens the gallery, when there is one.</summary>
    public Button? OpenerButton;

    /// <summary>The button that closes the gallery and goes back to the three offers, when there is one.</summary>
    public Button? CloseButton;

    /// <summary>True while the gallery takes touches.</summary>
    public bool IsOpen => CurrenContainer.BlocksRaycasts;

    /// <inheritdoc />
    protected override void OnStart() => CloseButton?.OnClick.AddListener(FadeContainer);

    /// <summary>Opens the gallery with the owned items that fit the current spot.</summary>
    public void ActiveContainer()
    {
        SpawnItemsOpen();
        CurrenContainer.BlocksRaycasts = true;
        Tween.Kill(CurrenContainer);
        UiTweens.Fade(CurrenContainer, 1f, 0.5f);
    }

    /// <summary>Closes the gallery.</summary>
    public void FadeContainer()
    {
        CurrenContainer.BlocksRaycasts = false;
        Tween.Kill(CurrenContainer);
        UiTweens.Fade(CurrenContainer, 0f, 0.5f);
    }

    /// <summary>Rebuilds the buttons: the owned tunnels on a tunnel spot, else the owned earrings that fit the spot.</summary>
    public void SpawnItemsOpen()
    {
        var selection = OpenObjectInShop.Instance;
        var earrings = selection?.GetOpenEarringInShop ?? [];
        var tunnels = selection?.GetOpenTunnelInShop ?? [];
        var head = ManagerLookup.Find<IHeadManager>(Host);
        foreach (var old in ButtonSpawn)
        {
            // Gone from the grid at once, though the object itself goes at the end of the frame.
            old.SetActive(false);
            old.Destroy();
        }
        ButtonSpawn.Clear();
        var tunnelSpot = head?.CurrentHoleIdObject == 2;
        if (Title is not null) Title.Content = tunnelSpot ? TunnelTitle : EarringTitle;
        if (tunnelSpot)
        {
            for (var i = 0; i < tunnels.Length; i++) Make(i, tunnels[i].GetIcon);
        }
        else
        {
            var onEar = DrawnEarringSpots.Fits(head);
            for (var i = 0; i < earrings.Length; i++)
            {
                if (!onEar && earrings[i].GetEarDraw) continue;
                Make(i, earrings[i].GetIcon);
            }
        }
        ScaleContainerScroll(ButtonSpawn.Count);
        if (Scroll is not null) Scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>From 13 buttons on, the content becomes as high as the header plus one row more than the full rows need.</summary>
    public void ScaleContainerScroll(int count)
    {
        if (count < 13) return;
        var q = count / PerRow;
        ContainerScaleScroll.SetHeight(UpContainer.Rect.Height + RowHeight * q + RowHeight);
    }

    private void Make(int number, Picture icon)
    {
        var made = ButtonObject.Instantiate(Grid.Transform);
        var button = made.GetComponent<AllItemButton>()
            ?? throw new InvalidOperationException($"The gallery template '{ButtonObject.Name}' carries no {nameof(AllItemButton)}.");
        button.SetNumber = number;
        button.SetIcon = icon;
        ButtonSpawn.Add(made);
    }
}
