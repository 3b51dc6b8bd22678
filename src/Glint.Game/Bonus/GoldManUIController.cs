using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The gold man's chest panel: the first chest opens for free, every further one for a rewarded video. It counts the
/// chests opened in a visit, reports each offer as it is shown, accepted or skipped, and closes on the decline button.
/// </summary>
public sealed class GoldManUIController : Singleton<GoldManUIController>
{
    /// <summary>Offer and placement name of the second chest.</summary>
    public const string ChestsOffer = "chests";

    /// <summary>Offer and placement name of the third and later chests.</summary>
    public const string ChestsNextOffer = "chests_next";

    /// <summary>The decline button's label until three chests are open.</summary>
    public const string NoThanksLabel = "NO, THANKS";

    /// <summary>The decline button's label once three chests are open.</summary>
    public const string ContinueLabel = "CONTINUE";

    /// <summary>Seconds of the panel's fades and of the frames' scaling.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The chests.</summary>
    public List<GoldBox> Boxs = new();

    /// <summary>The chests' frames that scale in and out.</summary>
    public List<SceneObject> ContainerBox = new();

    /// <summary>The decline button.</summary>
    public Button NoThanks = null!;

    /// <summary>The decline button's label.</summary>
    public Text NoThanksText = null!;

    /// <summary>Template of the coin prize's text.</summary>
    public Template TextSetCountMoney = null!;

    /// <summary>The panel's opacity group, taken from the panel's own object.</summary>
    public CanvasGroup CurrenContainer = null!;

    /// <summary>Chests opened in this visit; 0 at each visit's start.</summary>
    public int CountOpenBox;

    /// <summary>Chests opened in this visit.</summary>
    public int GetCountOpenBox => CountOpenBox;

    /// <summary>Template of the coin prize's text.</summary>
    public Template GetTextSetCountMoney => TextSetCountMoney;

    /// <summary>True from the opening of a visit until its decline.</summary>
    public bool IsOpen { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        CurrenContainer = GetComponent<CanvasGroup>() ?? CurrenContainer;
    }

    /// <inheritdoc />
    protected override void OnStart() => NoThanks.OnClick.AddListener(CloseContainer);

    /// <summary>Opens the panel for a visit: every chest closed with its free button, the frames scale in, the panel fades in.</summary>
    public void ActiveContainer()
    {
        IsOpen = true;
        NoThanksText.Content = NoThanksLabel;
        CountOpenBox = 0;
        foreach (var box in Boxs) box.RestartButton();
        foreach (var frame in ContainerBox)
        {
            Tween.Kill(frame.Transform);
            frame.Transform.DoScale(1f, FadeSeconds);
        }
        var panel = CurrenContainer;
        Tween.Kill(panel);
        UiTweens.Fade(panel, 1f, FadeSeconds).OnComplete(() => panel.BlocksRaycasts = true);
    }

    /// <summary>The decline button: the gold man leaves, the panel closes, and an offer left open is reported as skipped.</summary>
    public void CloseContainer()
    {
        IsOpen = false;
        GoldMan.Instance?.MoveBack();
        var panel = CurrenContainer;
        panel.BlocksRaycasts = false;
        foreach (var frame in ContainerBox)
        {
            Tween.Kill(frame.Transform);
            frame.Transform.DoScale(0f, FadeSeconds);
        }
        Tween.Kill(panel);
        UiTweens.Fade(panel, 0f, FadeSeconds);
        if (CountOpenBox == 2) SendEvent(GameEventType.offer_skip_popup, ChestsNextOffer);
        else if (CountOpenBox == 1) SendEvent(GameEventType.offer_skip_popup, ChestsOffer);
    }

    /// <summary>The free open is used up: every chest shows its advertisement button instead.</summary>
    public void ClickButton()
    {
        foreach (var box in Boxs) box.ActiveRewardButton();
    }

    /// <summary>Makes every chest's advertisement button interactable or not.</summary>
    public void ActiveButton(bool active)
    {
        foreach (var box in Boxs) box.ActiveButton(active);
    }

    /// <summary>Counts an opened chest and reports the offer it makes next; the third opening changes the decline label.</summary>
    public void SetOpenBox()
    {
        if (CountOpenBox == 0) SendEvent(GameEventType.offer_show_popup, ChestsOffer);
        else if (CountOpenBox == 1) SendEvent(GameEventType.offer_show_popup, ChestsNextOffer);
        CountOpenBox++;
        if (CountOpenBox == 3) NoThanksText.Content = ContinueLabel;
    }

    /// <summary>Reports the acceptance of the offer now shown.</summary>
    public void AcceptOffer()
    {
        if (CountOpenBox == 1) SendEvent(GameEventType.offer_accept_popup, ChestsOffer);
        else if (CountOpenBox == 2) SendEvent(GameEventType.offer_accept_popup, ChestsNextOffer);
    }

    /// <summary>Sends an offer event with its offer name.</summary>
    public void SendEvent(GameEventType type, string offerName) => EventManager.Instance?.SendOfferPopupEvent(type, offerName);

    /// <summary>The placement a chest's video uses at the present count.</summary>
    public string Placement => CountOpenBox < 2 ? ChestsOffer : ChestsNextOffer;

    /// <summary>True while some chest is opening and has not yet made the advertisement buttons usable again.</summary>
    public bool IsAnyBoxOpening
    {
        get
        {
            foreach (var box in Boxs)
                if (box.IsOpening) return true;
            return false;
        }
    }
}
