using System.Collections;
using System.Globalization;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>The end-of-level half of the screen controller: the result screen with the coins and the tool-progress screen.</summary>
public sealed partial class UIController
{
    /// <summary>Placement and offer name of the triple-coins video.</summary>
    public const string TripleCoinsPlacement = "victory_x3";

    /// <summary>Placement and offer name of the tool-progress video.</summary>
    public const string ToolProgressPlacement = "tool_progress";

    /// <summary>Preference key of the tool progress between levels.</summary>
    public const string ProgressKey = "ProsentNewTool";

    /// <summary>The result card's title after a level the customer came through comfortably.</summary>
    public const string SuccessTitle = "GREAT JOB!";

    /// <summary>The result card's title after a level that hurt the customer too much to count as a success.</summary>
    public const string FailTitle = "THAT HURT!";

    /// <summary>Opacity group of the whole end-of-level panel.</summary>
    public CanvasGroup EndContainer = null!;

    /// <summary>Opacity group of the result screen.</summary>
    public CanvasGroup FirstContainer = null!;

    /// <summary>Opacity group of the tool-progress screen.</summary>
    public CanvasGroup LastContainer = null!;

    /// <summary>The result screen's button to the tool-progress screen; its label is a text child.</summary>
    public Button NextContainerButton = null!;

    /// <summary>The tool-progress screen's button that ends the level; its label is a text child.</summary>
    public Button FinishButton = null!;

    /// <summary>The triple-coins offer; it carries its own opacity group.</summary>
    public Button RewardXGoldButton = null!;

    /// <summary>The tool-progress offer; it carries its own opacity group.</summary>
    public Button RewardProsentButton = null!;

    /// <summary>The result bar, filled with the customer's comfort.</summary>
    public Image BarEmoji = null!;

    /// <summary>The tool-progress bar.</summary>
    public Image BarNewTool = null!;

    /// <summary>The coins won.</summary>
    public Text GetMoneyText = null!;

    /// <summary>The tool progress as a whole number of percent.</summary>
    public Text ProsetnText = null!;

    /// <summary>The coin burst switched on when the coins are paid.</summary>
    public ParticleSystem EffectMoney = null!;

    /// <summary>The tool progress, 0 to 1.</summary>
    public float ProsentNewTool;

    /// <summary>The coins won in this level.</summary>
    public int WinMoney;

    /// <summary>True once the offer now shown has been accepted (its video was requested).</summary>
    public bool IsAdAccepted;

    /// <summary>True while the running progress animation came from the tool-progress video.</summary>
    public bool ActiveButtonProsserReward;

    /// <summary>The offer buttons of the item-choice panel.</summary>
    public OfferPanel? ItemOffers;

    /// <summary>The notice shown when no video is available.</summary>
    public VideoNotice? Notice;

    /// <summary>The result card's title, when it has one: praise only for a level that counts as a success.</summary>
    public Text? ResultTitle;

    private static readonly WaitForSeconds s_VibroStep = new(0.1f);

    private CanvasGroup XGoldGroup => RewardXGoldButton.GetComponent<CanvasGroup>()!;

    private CanvasGroup ProsentGroup => RewardProsentButton.GetComponent<CanvasGroup>()!;

    /// <summary>Opens the end-of-level panel: the comfort bar fills, the coins are paid and the triple-coins offer appears.</summary>
    public void OpenEndContainer()
    {
        NextContainerButton.Interactable = false;
        Label(NextContainerButton).Alpha = 0f;
        var xGold = XGoldGroup;
        xGold.BlocksRaycasts = false;
        Tween.Kill(xGold);
        xGold.Alpha = 0f;
        IsAdAccepted = false;
        EventManager.Instance?.SendNewEvent(GameEventType.game_complete_level);
        EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_show_popup, TripleCoinsPlacement);
        PainSmile.Instance?.WinGame();
        // A success by the same rule as the level's report: more than half the comfort left.
        var success = (PainSmile.Instance?.GetDamagePain ?? 1f) > 0.5f;
        if (ResultTitle is not null) ResultTitle.Content = success ? SuccessTitle : FailTitle;
        Sounds.Play(Host, success ? SoundCue.Win : SoundCue.Miss);
        BarEmoji.FillAmount = 0f;
        UiTweens.Fade(FirstContainer, 1f, 0.5f);
        UiTweens.Fade(EndContainer, 1f, 0.5f).OnComplete(CountResult);
    }

    // The panel is in: count the comfort and the coins.
    private void CountResult()
    {
        WinMoney = Host.Random.Range(100, 200);
        EndContainer.BlocksRaycasts = true;
        FirstContainer.BlocksRaycasts = true;
        var d = PainSmile.Instance?.GetDamagePain ?? 1f;
        HeadController.Instance?.EmojiFace(d);
        UiTweens.Fill(BarEmoji, d, 1f).OnComplete(PayCoins);
        UiTweens.Count(GetMoneyText, WinMoney, 1f);
    }

    // The bar has filled: the coins fly, are paid, and the triple-coins offer fades in.
    private void PayCoins()
    {
        EffectMoney.SceneObject.SetActive(true);
        StartRoutine(VibroMoney());
        MoneyController.Instance?.SetMoney(WinMoney, 2f);
        // Saved with the coins: a game closed on the cards that follow starts with the next client.
        UnfinishedWin.MarkPaid(Host.Prefs, Host.Prefs.GetInt(LevelCompleteKey, 1),
            SpawnCharacters.Instance?.CurrentLevel ?? Host.Prefs.GetInt(SpawnCharacters.CurrentLevelKey, 0));
        var xGold = XGoldGroup;
        xGold.BlocksRaycasts = true;
        UiTweens.Fade(xGold, 1f, 2f);
        // Timed apart from the fade, so that taking the offer while it fades in still enables the next button.
        UiTweens.After(2f, () =>
        {
            NextContainerButton.Interactable = true;
            UiTweens.Fade(Label(NextContainerButton), 1f, 1f);
        });
    }

    /// <summary>Selection haptics while the coins are paid: 15 ticks, 0.1 seconds apart.</summary>
    public IEnumerator VibroMoney()
    {
        for (var i = 0; i < 15; i++)
        {
            VibrationController.Instance?.VibrateWithTypeSelection();
            Sounds.Play(Host, SoundCue.Coin);
            if (i < 14) yield return s_VibroStep;
        }
    }

    /// <summary>The triple-coins offer: asks for its rewarded video.</summary>
    public void MultiMoneyButtonClick()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(TripleCoinsPlacement);
            Notice?.Show();
            return;
        }
        var xGold = XGoldGroup;
        xGold.BlocksRaycasts = false;
        Tween.Kill(xGold);
        xGold.Alpha = 0f;
        ads.Action_RewardPlayer += MultiMoney;
        if (!IsAdAccepted)
        {
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_accept_popup, TripleCoinsPlacement);
            IsAdAccepted = true;
        }
        ads.ShowRewardedAd(TripleCoinsPlacement);
    }

    /// <summary>The triple-coins video's result: an earned reward pays twice the level's coins more.</summary>
    public void MultiMoney(bool _isRewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= MultiMoney;
        if (!_isRewarded) return;
        MoneyController.Instance?.SetMoney(2 * WinMoney, 2f);
        UiTweens.Count(GetMoneyText, 3 * WinMoney, 1f);
        var xGold = XGoldGroup;
        xGold.BlocksRaycasts = false;
        Tween.Kill(xGold);
        xGold.Alpha = 0f;
    }

    /// <summary>The result screen's next button: over to the tool-progress screen, which then adds this level's progress.</summary>
    public void ClickNextContainer()
    {
        ProsentNewTool = Host.Prefs.GetFloat(ProgressKey, 0f);
        BarNewTool.FillAmount = ProsentNewTool;
        ProsetnText.Content = Percent(ProsentNewTool).ToString(CultureInfo.InvariantCulture);
        FinishButton.Interactable = false;
        Label(FinishButton).Alpha = 0f;
        // The tool-progress offer stays out of sight until this level's progress has been counted.
        var offer = ProsentGroup;
        offer.BlocksRaycasts = false;
        Tween.Kill(offer);
        offer.Alpha = 0f;
        if (!IsAdAccepted) EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_skip_popup, TripleCoinsPlacement);
        IsAdAccepted = false;
        FirstContainer.BlocksRaycasts = false;
        UiTweens.Fade(FirstContainer, 0f, 0.5f).OnComplete(() =>
            UiTweens.Fade(LastContainer, 1f, 0.5f).OnComplete(() =>
            {
                LastContainer.BlocksRaycasts = true;
                CalculateProcentTool(Host.Random.Range(0.2f, 0.4f));
            }));
    }

    /// <summary>Adds tool progress and counts it up; a full bar offers a new skin.</summary>
    public void CalculateProcentTool(float _value)
    {
        ProsentNewTool = Math.Clamp(ProsentNewTool + _value, 0f, 1f);
        UiTweens.Fill(BarNewTool, ProsentNewTool, 1f).OnComplete(ProgressCounted);
        UiTweens.Count(ProsetnText, Percent(ProsentNewTool), 1f);
    }

    private void ProgressCounted()
    {
        var offer = ProsentGroup;
        if (ProsentNewTool >= 1f)
        {
            IsAdAccepted = true;
            OpenNewSkin();
            offer.BlocksRaycasts = false;
            UiTweens.Fade(offer, 0f, 1f).OnComplete(EnableFinish);
        }
        else if (!ActiveButtonProsserReward && EquipmentController.Instance is { AllUnlocked: true })
        {
            // Every skin is owned: progress toward one would buy nothing, so no video is offered for it.
            IsAdAccepted = true;
            EnableFinish();
        }
        else if (!ActiveButtonProsserReward)
        {
            IsAdAccepted = false;
            offer.BlocksRaycasts = true;
            UiTweens.Fade(offer, 1f, 2f).OnComplete(EnableFinish);
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_show_popup, ToolProgressPlacement);
        }
        Host.Prefs.SetFloat(ProgressKey, ProsentNewTool);
        ActiveButtonProsserReward = false;
    }

    private void EnableFinish()
    {
        FinishButton.Interactable = true;
        UiTweens.Fade(Label(FinishButton), 1f, 1f);
    }

    /// <summary>The tool progress is full: it starts again from 0 and the reward screen offers a skin.</summary>
    public void OpenNewSkin()
    {
        Host.Log.LogInformation("OpenNewSkin");
        ProsentNewTool = 0f;
        BuyScreen.Instance?.SetImageForReward();
    }

    /// <summary>The tool-progress offer: asks for its rewarded video; the button stays while the video runs.</summary>
    public void BonusPercentClick()
    {
        var ads = AdManager.Instance;
        if (ads is null || !ads.IsRewardVideoReady)
        {
            ads?.RewardFailEvent(ToolProgressPlacement);
            Notice?.Show();
            return;
        }
        ads.Action_RewardPlayer += BonusPercent;
        if (!IsAdAccepted)
        {
            EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_accept_popup, ToolProgressPlacement);
            IsAdAccepted = true;
        }
        ads.ShowRewardedAd(ToolProgressPlacement);
    }

    /// <summary>The tool-progress video's result: an earned reward adds 30 percent and the offer leaves.</summary>
    public void BonusPercent(bool _isRewarded)
    {
        if (AdManager.Instance is { } ads) ads.Action_RewardPlayer -= BonusPercent;
        if (!_isRewarded) return;
        CalculateProcentTool(0.3f);
        var offer = ProsentGroup;
        offer.BlocksRaycasts = false;
        UiTweens.Fade(offer, 0f, 1f);
        ActiveButtonProsserReward = true;
    }

    /// <summary>The finish button: the panel fades out and the level is won.</summary>
    public void ClickFinishGame()
    {
        if (!IsAdAccepted) EventManager.Instance?.SendOfferPopupEvent(GameEventType.offer_skip_popup, ToolProgressPlacement);
        IsAdAccepted = false;
        EndContainer.BlocksRaycasts = false;
        LastContainer.BlocksRaycasts = false;
        UiTweens.Fade(LastContainer, 0f, 0.5f);
        UiTweens.Fade(EndContainer, 0f, 0.5f).OnComplete(() => GameController.Instance?.WinGame());
    }

    /// <summary>The whole percent a progress shows: the fraction dropped.</summary>
    public static int Percent(float progress) => (int)(progress * 100f);

    private static Text Label(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;
}
