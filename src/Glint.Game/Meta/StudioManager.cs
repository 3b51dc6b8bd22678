using System.Globalization;
using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The player's studios in a row: which are owned, their upgrade levels and which one is current (stored under
/// "StudiosData"), and the studio view where the player scrolls through them with two arrows, buys a studio for a
/// video plus its price, upgrades the one in view and selects the current one. Outside the view only the current
/// studio is shown, and it stands where the customers are served.
/// </summary>
public sealed class StudioManager : Singleton<StudioManager>, IStudiosScreen
{
    /// <summary>The rewarded placement of a studio purchase.</summary>
    public const string UnlockPlacement = "studio_unlock";

    /// <summary>Seconds of a scroll from one studio to another.</summary>
    public const float ScrollSeconds = 0.5f;

    /// <summary>Seconds of the view's fades.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Seconds of one swing of the upgrade button's animation.</summary>
    public const float ButtonSeconds = 0.7f;

    /// <summary>The scale the affordable upgrade button pulses to.</summary>
    public const float PulseScale = 1.1f;

    /// <summary>The view's canvas.</summary>
    public Canvas m_Canvas = null!;

    /// <summary>Scrolls to the previous studio.</summary>
    public Button m_LeftButton = null!;

    /// <summary>Scrolls to the next studio.</summary>
    public Button m_RightButton = null!;

    /// <summary>Buys the studio in view for a video plus its price.</summary>
    public Button m_BuyButton = null!;

    /// <summary>Upgrades the studio in view.</summary>
    public Button m_UpgradeButton = null!;

    /// <summary>Makes the studio in view the current one.</summary>
    public Button m_SelectButton = null!;

    /// <summary>Leaves the view.</summary>
    public Button m_ExitButton = null!;

    /// <summary>The purchase price's label.</summary>
    public Text m_BuyPrice = null!;

    /// <summary>The next upgrade's price label.</summary>
    public Text m_UpgradePrice = null!;

    /// <summary>The view's opacity group.</summary>
    public CanvasGroup m_CG = null!;

    /// <summary>The studios, in row order; children of this manager's object.</summary>
    public List<StudioScript> m_Sudios = new();

    /// <summary>The sparkles of an upgrade.</summary>
    public ParticleSystem? m_UpgradeEffect;

    /// <summary>The running scroll.</summary>
    public Tweener m_ScrollSequence;

    /// <summary>The running upgrade-button animation.</summary>
    public Tweener m_ButtonScaleSequence;

    /// <summary>The studio in view.</summary>
    public StudioScript? m_StudioInView;

    /// <summary>The place in the row of the studio in view.</summary>
    public int m_StudioToScroll;

    /// <summary>The chair shown in every studio, as last read from "CurrentChair".</summary>
    public int m_CurrentChair;

    /// <summary>The stored studios.</summary>
    public StudiosDataModel m_Data = new();

    /// <summary>The studio's name in the view.</summary>
    public Text? m_StudioName;

    /// <summary>The studio's stage in the view ("STAGE 2/6").</summary>
    public Text? m_StudioStage;

    /// <summary>Whether the studio in view is current, owned or locked.</summary>
    public Text? m_StudioState;

    /// <summary>The upgrade controls; shown only while an owned studio is in view.</summary>
    public SceneObject? m_UpgradeHolder;

    /// <summary>Names what the next upgrade adds; its parent shows only while there is one.</summary>
    public Text? m_NextStage;

    /// <summary>The lock shown over a studio not owned yet.</summary>
    public SceneObject? m_LockedBadge;

    /// <summary>Lights the stage in the mood of the studio in view.</summary>
    public StudioLighting? m_Lighting;

    /// <summary>Steps the camera back while the view is open.</summary>
    public StudioViewCamera? m_ViewCamera;

    private static readonly Color ArrowEnd = new(0.72f, 0.68f, 0.74f, 0.45f);

    private Action m_SetButtonsState = null!;
    private Action<bool> m_BuyStudio = null!;
    private Action m_ScrollEnded = null!;
    private Action m_ScrollEndedHiding = null!;
    private Action m_StartPulse = null!;
    private MoneyController? m_Wallet;

    /// <summary>True while the view is open (from entering until the exit starts).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>True while a scroll runs.</summary>
    public bool IsScrolling { get; private set; }

    /// <summary>The current studio.</summary>
    public StudioScript? CurrentStudio => Find(m_Data.CurrentStudioId);

    /// <summary>The stored entry of a studio of the row.</summary>
    public StudioDataModel EntryOf(StudioScript studio)
    {
        ArgumentNullException.ThrowIfNull(studio);
        var id = studio.GetData.GetId;
        foreach (var e in m_Data.StudiosList)
            if (e.Id == id) return e;
        return m_Data.StudiosList[m_Sudios.IndexOf(studio)];
    }

    /// <summary>The level of a studio as shown: a stored level past the last stage shows the last stage.</summary>
    public int ShownLevel(StudioScript studio) => Math.Clamp(EntryOf(studio).CurrentLevel, 0, Math.Max(0, studio.GetData.GetUpgradesCount - 1));

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        m_SetButtonsState = SetButtonsState;
        m_BuyStudio = BuyStudio;
        m_ScrollEnded = () => ScrollEnded(false);
        m_ScrollEndedHiding = () => ScrollEnded(true);
        m_StartPulse = StartPulse;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_Wallet = MoneyController.Instance;
        if (m_Wallet is not null) m_Wallet.Action_MoneyUpdate += m_SetButtonsState;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (m_Wallet is not null) m_Wallet.Action_MoneyUpdate -= m_SetButtonsState;
        m_Wallet = null;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        m_Canvas.WorldCamera = Camera.Main;
        LoadData();
        m_StudioInView = CurrentStudio ?? m_Sudios[0];
        m_StudioToScroll = m_Sudios.IndexOf(m_StudioInView);
        m_LeftButton.OnClick.AddListener(() =>
        {
            m_StudioToScroll--;
            ScrollTo(false, false);
        });
        m_RightButton.OnClick.AddListener(() =>
        {
            m_StudioToScroll++;
            ScrollTo(false, false);
        });
        m_BuyButton.OnClick.AddListener(BuyButtonClick);
        m_UpgradeButton.OnClick.AddListener(UpgradeButtonClick);
        m_SelectButton.OnClick.AddListener(SelectButtonClick);
        m_ExitButton.OnClick.AddListener(ExitButtonClick);
        ActivateStudios();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // The chair follows its equipment slot's selection as soon as it is stored.
        if (Host.Prefs.GetInt(Constants.PrefKey_CurrentChair, 0) != m_CurrentChair) UpdateChaiers();
    }

    /// <summary>Enters the view: every studio shows, the view fades in and then takes input.</summary>
    public void ShowAnimation()
    {
        if (IsOpen) return;
        IsOpen = true;
        foreach (var s in m_Sudios) s.SceneObject.SetActive(true);
        SetButtonsState();
        m_ViewCamera?.Enter(FadeSeconds);
        var group = m_CG;
        UiTweens.Fade(group, 1f, FadeSeconds).OnComplete(() => group.BlocksRaycasts = true);
    }

    /// <summary>Re-reads "CurrentChair" and shows that chair in every studio.</summary>
    public void UpdateChaiers()
    {
        m_CurrentChair = Host.Prefs.GetInt(Constants.PrefKey_CurrentChair, 0);
        foreach (var s in m_Sudios) s.UpdateChair(m_CurrentChair);
    }

    /// <summary>Starts a purchase of the studio in view: a rewarded video first, then the price.</summary>
    public void BuyButtonClick()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(UnlockPlacement);
            UIController.Instance?.Notice?.Show();
            return;
        }
        // One pending purchase at a time, however often the button is pressed before the video shows.
        ads.Action_RewardPlayer -= m_BuyStudio;
        ads.Action_RewardPlayer += m_BuyStudio;
        ads.ShowRewardedAd(UnlockPlacement);
    }

    /// <summary>The purchase's video has ended: with its reward the studio is paid for, owned and made current.</summary>
    public void BuyStudio(bool _isRewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= m_BuyStudio;
        if (!_isRewarded || m_StudioInView is not { } studio) return;
        var entry = EntryOf(studio);
        if (entry.IsOpen) return;
        var price = studio.GetData.GetPrice;
        MoneyController.Instance?.GetMoney(price, 1f);
        EventManager.Instance?.SendUpgradeItemEvent(true, studio.SceneObject.Name, price);
        entry.IsOpen = true;
        m_Data.CurrentStudioId = studio.GetData.GetId;
        SaveData();
        SetButtonsState();
    }

    /// <summary>Upgrades the studio in view by one level: sparkles, the report, the price, and the next furniture.</summary>
    public void UpgradeButtonClick()
    {
        if (m_StudioInView is not { } studio) return;
        var entry = EntryOf(studio);
        var level = ShownLevel(studio);
        if (!entry.IsOpen || level + 1 >= studio.GetData.GetUpgradesCount) return;
        var price = studio.GetData.GetLevelPrice(level + 1);
        m_UpgradeEffect?.Play();
        EventManager.Instance?.SendUpgradeItemEvent(false, studio.SceneObject.Name + "_upgrade_" + level.ToString(CultureInfo.InvariantCulture), price);
        MoneyController.Instance?.GetMoney(price, 1f);
        entry.CurrentLevel = level + 1;
        studio.ActivateObjects(level + 1);
        PopIn(studio, level + 1);
        SaveData();
        SetButtonsState();
    }

    /// <summary>Makes the studio in view the current one.</summary>
    public void SelectButtonClick()
    {
        if (m_StudioInView is not { } studio) return;
        m_Data.CurrentStudioId = studio.GetData.GetId;
        SaveData();
        SetButtonsState();
    }

    /// <summary>Leaves the view: back to the current studio, the others hidden, then the main menu.</summary>
    public void ExitButtonClick()
    {
        if (!IsOpen) return;
        if (AdManager.Instance is { } ads) ads.SetShowBannerState = true;
        m_CG.BlocksRaycasts = false;
        IsOpen = false;
        if (CurrentStudio is { } current)
        {
            m_StudioInView = current;
            m_StudioToScroll = m_Sudios.IndexOf(current);
        }
        ScrollTo(false, true);
        m_ViewCamera?.Leave(FadeSeconds);
        UiTweens.Fade(m_CG, 0f, FadeSeconds).OnComplete(() => UIController.Instance?.OpenStartContainer());
    }

    /// <summary>Reads the chair and the stored studios; a first start stores a fresh save at once.</summary>
    public void LoadData()
    {
        m_CurrentChair = Host.Prefs.GetInt(Constants.PrefKey_CurrentChair, 0);
        var text = Host.Prefs.GetString(Constants.PrefKey_StudiosData, string.Empty);
        if (text.Length == 0)
        {
            CreateEmptyData();
            return;
        }
        m_Data = StudiosSave.Read(text, Ids(), out var damaged, out var completed);
        if (damaged)
        {
            Host.Log.LogWarning("The stored studios could not be read whole; their text is kept under {Key} and what could be read goes on", StudiosSave.UnreadableKey);
            Host.Prefs.SetString(StudiosSave.UnreadableKey, text);
        }
        if (completed) SaveData();
    }

    /// <summary>Builds and stores the fresh save: the first studio open and current.</summary>
    public void CreateEmptyData()
    {
        m_Data = StudiosSave.CreateEmpty(Ids());
        SaveData();
    }

    /// <summary>Stores the studios under "StudiosData".</summary>
    public void SaveData() => Host.Prefs.SetString(Constants.PrefKey_StudiosData, StudiosSave.Serialize(m_Data));

    /// <summary>Puts every studio at its stored level with the chosen chair, shows only the current one and brings it in front of the camera.</summary>
    public void ActivateStudios()
    {
        for (var i = 0; i < m_Sudios.Count; i++)
        {
            var s = m_Sudios[i];
            s.ActivateObjects(i < m_Data.StudiosList.Count ? m_Data.StudiosList[i].CurrentLevel : 0);
            s.UpdateChair(m_CurrentChair);
            s.SceneObject.SetActive(s.GetData.GetId == m_Data.CurrentStudioId);
        }
        ScrollTo(true, true);
    }

    /// <summary>Scrolls the row so the studio at <see cref="m_StudioToScroll"/> (kept within the row) stands in front of the camera.</summary>
    public void ScrollTo(bool _isFast, bool _isDisableNotActive)
    {
        if (m_Sudios.Count == 0) return;
        m_StudioToScroll = Math.Clamp(m_StudioToScroll, 0, m_Sudios.Count - 1);
        var studio = m_Sudios[m_StudioToScroll];
        m_StudioInView = studio;
        m_BuyButton.Interactable = false;
        m_ScrollSequence.Kill();
        IsScrolling = true;
        var target = -studio.Transform.LocalPosition;
        // The card names the studio coming in from the start of the scroll.
        if (m_Data.StudiosList.Count > 0) ShowLabels(studio, EntryOf(studio), studio.GetData.GetId == m_Data.CurrentStudioId);
        m_Lighting?.Blend(studio.GetData.Mood, _isFast ? 0f : ScrollSeconds);
        if (_isFast)
        {
            Transform.LocalPosition = target;
            ScrollEnded(_isDisableNotActive);
            return;
        }
        m_ScrollSequence = Transform.DoLocalMove(target, ScrollSeconds).SetEase(Ease.Linear).OnComplete(_isDisableNotActive ? m_ScrollEndedHiding : m_ScrollEnded);
    }

    /// <summary>Sets the view's buttons and labels for the studio in view and the balance.</summary>
    public void SetButtonsState()
    {
        if (m_StudioInView is not { } studio || m_Data.StudiosList.Count == 0) return;
        var data = studio.GetData;
        var entry = EntryOf(studio);
        var money = MoneyController.Instance?.GetCurrenMoney ?? 0;
        var current = data.GetId == m_Data.CurrentStudioId;
        m_BuyButton.SceneObject.SetActive(!entry.IsOpen);
        m_SelectButton.SceneObject.SetActive(entry.IsOpen && !current);
        m_UpgradeHolder?.SetActive(entry.IsOpen);
        m_LockedBadge?.SetActive(!entry.IsOpen);
        ShowLabels(studio, entry, current);
        if (!entry.IsOpen)
        {
            m_BuyPrice.Content = data.GetPrice.ToString(CultureInfo.InvariantCulture);
            // While a scroll runs the buy button waits for it to end.
            m_BuyButton.Interactable = money >= data.GetPrice && !IsScrolling;
            return;
        }
        var level = ShownLevel(studio);
        var price = data.GetLevelPrice(level + 1);
        m_UpgradePrice.Content = price.ToString(CultureInfo.InvariantCulture);
        var next = level + 1 < data.GetUpgradesCount;
        if (m_NextStage is not null)
        {
            m_NextStage.Transform.Parent?.SceneObject.SetActive(next);
            if (next && level + 1 < data.StageNames.Count) m_NextStage.Content = "NEXT: " + data.StageNames[level + 1];
        }
        if (!next)
        {
            m_UpgradeButton.SceneObject.SetActive(false);
            return;
        }
        m_UpgradeButton.SceneObject.SetActive(true);
        var affordable = money >= price;
        m_UpgradeButton.Interactable = affordable;
        m_ButtonScaleSequence.Kill();
        var grow = m_UpgradeButton.Transform.DoScale(1f, ButtonSeconds).SetEase(Ease.Linear);
        if (affordable) grow.OnComplete(m_StartPulse);
        m_ButtonScaleSequence = grow;
    }

    private void StartPulse() =>
        m_ButtonScaleSequence = m_UpgradeButton.Transform.DoScale(PulseScale, ButtonSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    private void ScrollEnded(bool hideOthers)
    {
        IsScrolling = false;
        SetButtonsState();
        if (!hideOthers) return;
        foreach (var s in m_Sudios)
            if (s.GetData.GetId != m_Data.CurrentStudioId) s.SceneObject.SetActive(false);
    }

    private void ShowLabels(StudioScript studio, StudioDataModel entry, bool current)
    {
        var data = studio.GetData;
        if (m_StudioName is not null) m_StudioName.Content = data.Title;
        if (m_StudioStage is not null)
            m_StudioStage.Content = entry.IsOpen
                ? "STAGE " + (ShownLevel(studio) + 1).ToString(CultureInfo.InvariantCulture) + "/" + data.GetUpgradesCount.ToString(CultureInfo.InvariantCulture)
                : data.GetUpgradesCount.ToString(CultureInfo.InvariantCulture) + " STAGES";
        if (m_StudioState is not null) m_StudioState.Content = !entry.IsOpen ? "LOCKED" : current ? "YOUR STUDIO" : "OWNED";
        var index = m_Sudios.IndexOf(studio);
        m_LeftButton.NormalColor = index <= 0 ? ArrowEnd : Color.White;
        m_RightButton.NormalColor = index >= m_Sudios.Count - 1 ? ArrowEnd : Color.White;
    }

    // The furniture of a new level grows into place.
    private static void PopIn(StudioScript studio, int level)
    {
        if (level >= studio.m_UpgradeLevels.Count) return;
        var t = studio.m_UpgradeLevels[level].Transform;
        Tween.Kill(t);
        t.LocalScale = new Vector3(0.2f);
        t.DoScale(1f, 0.45f).SetEase(Ease.OutBack);
    }

    private StudioScript? Find(string id)
    {
        foreach (var s in m_Sudios)
            if (s.GetData.GetId == id) return s;
        return null;
    }

    private List<string> Ids()
    {
        var ids = new List<string>(m_Sudios.Count);
        foreach (var s in m_Sudios) ids.Add(s.GetData.GetId);
        return ids;
    }
}
