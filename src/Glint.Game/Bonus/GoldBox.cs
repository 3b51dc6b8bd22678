using System.Collections;
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// One chest of the gold man's panel. The first chest opened in a visit is free, the others cost a rewarded video.
/// Its prize depends on how many chests are already open: the second holds an earring or tunnel not owned yet (coins
/// when every one is owned), all others 200 coins. The opening animation pays the coins and frees the buttons again
/// through two timed events, <see cref="ActiveMoneyEffect"/> and <see cref="ActiveInAnimButton"/>.
/// </summary>
public sealed class GoldBox : Component
{
    /// <summary>Coins a coin chest pays.</summary>
    public const int PrizeCoins = 200;

    /// <summary>Seconds the coin counter counts up a coin prize.</summary>
    public const float PrizeCountSeconds = 2f;

    /// <summary>Degrees per second the light rays behind the chest turn.</summary>
    public const float SunSpeed = 50f;

    /// <summary>Where the prize text comes to rest, in heights of the chest's rectangle below its centre (its local y).</summary>
    public const float PrizeTextY = -0.45f;

    /// <summary>Seconds the prize text rises and grows.</summary>
    public const float PrizeTextSeconds = 0.7f;

    /// <summary>Selection haptics while the coins are paid, one every <see cref="HapticStepSeconds"/>.</summary>
    public const int HapticCount = 15;

    /// <summary>Seconds between two haptics of the payment.</summary>
    public const float HapticStepSeconds = 0.1f;

    /// <summary>The animation parameter of the chest: 0 closed, 1 opening.</summary>
    public const string StayParameter = "Stay";

    private static readonly WaitForSeconds s_HapticStep = new(HapticStepSeconds);

    /// <summary>The chest's animation controller, taken from the chest's own object.</summary>
    public Animator Anim = null!;

    /// <summary>The light rays behind the chest; they turn all the time.</summary>
    public Image Sun = null!;

    /// <summary>Shows the prize: the coin picture or the item's icon.</summary>
    public Image OpenIcon = null!;

    /// <summary>The picture of the coin prize.</summary>
    public Picture GoldSprite = null!;

    /// <summary>Opens the chest for free.</summary>
    public Button OpenBoxButton = null!;

    /// <summary>Opens the chest for a rewarded video.</summary>
    public Button RewardButton = null!;

    /// <summary>Holds the chest's buttons; hidden once the chest is open.</summary>
    public SceneObject ContainerButton = null!;

    /// <summary>The coin burst; its object is switched on when coins are paid.</summary>
    public ParticleSystem EffectMoney = null!;

    /// <summary>This chest's copy of the prize text, if any.</summary>
    public SceneObject? Text3d;

    /// <summary>True when this chest's prize is coins.</summary>
    public bool activeEffect;

    /// <summary>True once this chest has reported the acceptance of the video offer in this visit.</summary>
    public bool IsAdAccepted;

    private bool m_Opening;

    /// <summary>True from the opening until the animation makes the advertisement buttons usable again.</summary>
    public bool IsOpening => m_Opening;

    /// <summary>True once the chest has been opened in this visit.</summary>
    public bool IsOpened => !ContainerButton.ActiveSelf;

    /// <summary>The item given by this chest in this visit, if it held one.</summary>
    public Picture? GivenItem { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate() => Anim = GetComponent<Animator>() ?? Anim;

    /// <inheritdoc />
    protected override void OnStart()
    {
        OpenBoxButton.OnClick.AddListener(OpenBox);
        RewardButton.OnClick.AddListener(ShowReward);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var sun = Sun.Transform;
        sun.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SunSpeed * (MathF.PI / 180f) * Host.Time.DeltaTime);
    }

    /// <summary>Opens the chest (the free button, or a video that paid out) and decides its prize by the chests already open.</summary>
    public void OpenBox()
    {
        var panel = GoldManUIController.Instance;
        panel?.ClickButton();
        Sounds.Play(Host, SoundCue.Chest);
        m_Opening = true;
        Anim.SetInteger(StayParameter, 1);
        ContainerButton.SetActive(false);
        GivenItem = null;
        if ((panel?.CountOpenBox ?? 0) == 1 && GiveItem()) activeEffect = false;
        else
        {
            OpenIcon.Picture = GoldSprite;
            activeEffect = true;
        }
        panel?.SetOpenBox();
    }

    /// <summary>The advertisement button: asks for a rewarded video that opens this chest.</summary>
    public void ShowReward()
    {
        var panel = GoldManUIController.Instance;
        if (panel is null) return;
        var placement = panel.Placement;
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(placement);
            UIController.Instance?.Notice?.Show();
            return;
        }
        ActiveAllButton();
        if (!IsAdAccepted)
        {
            panel.AcceptOffer();
            IsAdAccepted = true;
        }
        ads.Action_RewardPlayer += GetRewardSkin;
        ads.ShowRewardedAd(placement);
    }

    /// <summary>The video's outcome: a reward opens the chest; without one the chest stays closed and the player may try again.</summary>
    public void GetRewardSkin(bool rewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= GetRewardSkin;
        if (rewarded)
        {
            OpenBox();
            return;
        }
        // A chest still opening frees the buttons with its animation; otherwise nothing else ever would.
        if (GoldManUIController.Instance is { IsAnyBoxOpening: false } panel) panel.ActiveButton(true);
    }

    /// <summary>Makes the advertisement button interactable or not.</summary>
    public void ActiveButton(bool active) => RewardButton.Interactable = active;

    /// <summary>Swaps the free button for the advertisement button.</summary>
    public void ActiveRewardButton()
    {
        OpenBoxButton.SceneObject.SetActive(false);
        RewardButton.SceneObject.SetActive(true);
    }

    /// <summary>Closes the chest for a new visit: the free button shows, the prize text goes, the acceptance is forgotten.</summary>
    public void RestartButton()
    {
        Anim.SetInteger(StayParameter, 0);
        m_Opening = false;
        GivenItem = null;
        if (Text3d is not null)
        {
            Text3d.Destroy();
            Text3d = null;
        }
        RewardButton.Interactable = true;
        ContainerButton.SetActive(true);
        OpenBoxButton.SceneObject.SetActive(true);
        RewardButton.SceneObject.SetActive(false);
        IsAdAccepted = false;
    }

    /// <summary>Shows the coin prize's text: it rises out of the chest and grows to full size.</summary>
    public void SpawnText3d()
    {
        Text3d?.Destroy();
        var text = GoldManUIController.Instance?.GetTextSetCountMoney.Instantiate(Transform);
        Text3d = text;
        if (text is null) return;
        var y = PrizeTextY * (GetComponent<RectTransform>()?.Size.Y ?? 1f);
        if (text.GetComponent<RectTransform>() is { } rect) rect.DoAnchorPosY(y, PrizeTextSeconds);
        else text.Transform.DoLocalMoveY(PrizeTextY, PrizeTextSeconds);
        text.Transform.DoScale(1f, PrizeTextSeconds);
    }

    /// <summary>Called by the opening animation when the lid flies open: a coin chest pays its coins, with haptics, the prize text and the coin burst.</summary>
    public void ActiveMoneyEffect()
    {
        if (!activeEffect) return;
        StartRoutine(PaymentHaptics());
        SpawnText3d();
        MoneyController.Instance?.SetMoney(PrizeCoins, PrizeCountSeconds);
        EffectMoney.SceneObject.SetActive(true);
    }

    /// <summary>Called by the opening animation when the chest has settled: the advertisement buttons are usable again.</summary>
    public void ActiveInAnimButton()
    {
        m_Opening = false;
        GoldManUIController.Instance?.ActiveButton(true);
    }

    /// <summary>Makes every chest's advertisement button non-interactable while a video is asked for.</summary>
    public void ActiveAllButton() => GoldManUIController.Instance?.ActiveButton(false);

    // The second chest: an earring or a tunnel not owned yet, each with even chance while both kinds are left.
    private bool GiveItem()
    {
        var e = SpawnEarringController.Instance?.GetNoOpenEarring();
        var t = SpawnTunnleController.Instance?.GetNoOpenTunnel();
        var r = Host.Random.Range(0, 2);
        if (e is not null && (r == 0 || t is null))
        {
            e.OpenCurrenButton();
            GivenItem = e.GetSprite;
        }
        else if (t is not null)
        {
            t.OpenCurrenButton();
            GivenItem = t.GetSprite;
        }
        else
        {
            return false;
        }
        OpenIcon.Picture = GivenItem;
        return true;
    }

    private IEnumerator PaymentHaptics()
    {
        for (var i = 0; i < HapticCount; i++)
        {
            VibrationController.Instance?.VibrateWithTypeSelection();
            if (i < HapticCount - 1) yield return s_HapticStep;
        }
    }
}
