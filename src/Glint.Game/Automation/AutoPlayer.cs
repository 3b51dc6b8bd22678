using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// A bot that plays customer levels through the pointer, the way a person does: it watches the screens and the
/// pistol, and taps, presses and releases. It taps the start button, picks one of the offers, taps when the
/// pistol's aim ray meets the spot, holds the power press about 0.8 seconds, goes through the end-of-level screens
/// (taking the video offers when told to) and finishes. Install it as the host's input source.
/// </summary>
public sealed class AutoPlayer : IInputSource
{
    /// <summary>Seconds of the power hold the bot aims for (the harmless window is 0.73 to 0.88).</summary>
    public const float HoldSeconds = 0.8f;

    /// <summary>Seconds the bot watches the swaying pistol before it aims.</summary>
    public const float ReactionSeconds = 0.35f;

    /// <summary>Seconds the bot looks at a screen that has just become usable before it taps on it.</summary>
    public const float LookSeconds = 0.6f;

    /// <summary>Seconds between two of the bot's taps, so every screen has answered the last one.</summary>
    public const float TapGapSeconds = 0.25f;

    /// <summary>The screen point the bot taps to aim: the middle of the view, clear of every panel.</summary>
    public static readonly Vector2 AimPoint = new(540f, 860f);

    private readonly GameHost m_Host;
    private readonly Random m_Random;
    private Vector2 m_Position = new(540f, 960f);
    private bool m_Held;
    private bool m_ReleaseNext;
    private bool m_Charging;
    private double m_ChargeStart;
    private double m_NextAction;
    private double m_AimSince = -1;
    private double m_BarSince = -1;
    private double m_LastAction;
    private bool m_TriedTriple;
    private bool m_TriedProgress;
    private bool m_TriedSkin;
    private AutoPlayerStage m_Looking;
    private double m_LookingSince;

    /// <summary>Creates a bot for a host that plays <paramref name="levels"/> customer levels.</summary>
    public AutoPlayer(GameHost host, int levels, bool acceptRewarded = false, int seed = 1, bool spend = false)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentOutOfRangeException.ThrowIfNegative(levels);
        m_Host = host;
        Levels = levels;
        AcceptRewarded = acceptRewarded;
        m_Random = new Random(seed);
        Bonus = new BonusPlayer(host, seed);
        Tunnel = new TunnelPlayer(host, seed);
        Drawing = new DrawingPlayer(host);
        Needle = new NeedlePlayer(host, seed);
        Visits = new MenuVisits(host, seed) { Enabled = spend };
        Gallery = new GalleryPicker(seed) { Enabled = spend };
    }

    /// <summary>How the bot sometimes picks from the owned-items gallery (only when told to spend).</summary>
    public GalleryPicker Gallery { get; }

    /// <summary>The visits to the menu's other screens between levels (made only when told to spend).</summary>
    public MenuVisits Visits { get; }

    /// <summary>How the bot works the tunnel cone.</summary>
    public TunnelPlayer Tunnel { get; }

    /// <summary>How the bot plays the needle's sub-levels.</summary>
    public NeedlePlayer Needle { get; }

    /// <summary>How the bot plays the bonus levels between the customers.</summary>
    public BonusPlayer Bonus { get; }

    /// <summary>How the bot draws the earrings the player draws.</summary>
    public DrawingPlayer Drawing { get; }

    /// <summary>How many customer levels the bot plays.</summary>
    public int Levels { get; }

    /// <summary>When true the bot takes the triple-coins, tool-progress and skin offers; else it passes them by.</summary>
    public bool AcceptRewarded { get; set; }

    /// <summary>Customer levels finished so far (finish buttons tapped).</summary>
    public int LevelsFinished { get; private set; }

    /// <summary>Offers picked so far, one per sub-level.</summary>
    public int OffersPicked { get; private set; }

    /// <summary>Aim taps made so far.</summary>
    public int AimTaps { get; private set; }

    /// <summary>Video offers taken so far.</summary>
    public int OffersTaken { get; private set; }

    /// <summary>What the bot saw in the latest frame.</summary>
    public AutoPlayerStage Stage { get; private set; }

    /// <summary>True once every level has been played and the menu is back.</summary>
    public bool IsFinished => Stage == AutoPlayerStage.Finished;

    /// <summary>True while the pistol sways and the bot waits to aim, or while it takes the needle to the spot.</summary>
    public bool IsWaitingToAim => Stage == AutoPlayerStage.Aiming || (Stage == AutoPlayerStage.NeedleAiming && Needle.IsAiming);

    /// <summary>Game seconds since the bot last tapped, pressed or released.</summary>
    public double IdleSeconds => m_Host.Time.TimeAsDouble - m_LastAction;

    /// <inheritdoc />
    public PointerSample ReadPointer()
    {
        var sample = new PointerSample { Position = m_Position, Held = m_Held };
        if (m_ReleaseNext)
        {
            m_ReleaseNext = false;
            return Release(sample);
        }
        if (m_Charging)
        {
            Charge(ref sample);
            return sample;
        }
        if (Drawing.TryNext(ref sample))
        {
            Stage = AutoPlayerStage.Drawing;
            Acted(TapGapSeconds);
            return sample;
        }
        Decide(ref sample);
        return sample;
    }

    /// <inheritdoc />
    public void ReadKeys(HashSet<Key> held) => held.Clear();

    private double Now => m_Host.Time.TimeAsDouble;

    private void Decide(ref PointerSample sample)
    {
        var ads = SimulatedAdNetwork.For(m_Host);
        if (ads.Showing != AdShowing.None)
        {
            Stage = AutoPlayerStage.Advertisement;
            // Wait for the reward before closing a video; close an interstitial as soon as it may be closed.
            if (Now >= m_NextAction && ads.CanClose && (ads.Showing == AdShowing.Interstitial || ads.RewardGranted)
                && m_Host.GetService<AdOverlay>() is { IsAlive: true } overlay)
                TapButton(ref sample, overlay.CloseButton);
            return;
        }
        if (Now < m_NextAction) return;
        if (SkinOffer(ref sample)) return;
        if (BonusOffer(ref sample)) return;
        if (Tunnel.TryNext(ref sample, out var tunnelTap) && Follow(ref sample, tunnelTap, Tunnel.Stage)) return;
        var ui = UIController.Instance;
        if (ui is null)
        {
            Stage = AutoPlayerStage.Watching;
            return;
        }
        if (LevelsFinished < Levels && MenuVisit(ref sample, ui)) return;
        if (Shown(ui.StartContainer))
        {
            if (LevelsFinished >= Levels)
            {
                Stage = AutoPlayerStage.Finished;
                return;
            }
            Stage = AutoPlayerStage.Menu;
            if (ui.Fade.Alpha <= 0.01f && Looked()) TapButton(ref sample, ui.StartButton);
            return;
        }
        var choosing = Shown(ui.ContainerEarring);
        Gallery.SeeChoice(choosing);
        if (choosing)
        {
            Stage = AutoPlayerStage.Choosing;
            if (!Looked()) return;
            if (!Gallery.TryNext(m_Host, ui, out var galleryTap)) PickOffer(ref sample, ui.ItemOffers);
            else if (galleryTap is not null && TapButton(ref sample, galleryTap) && galleryTap != SpawnAllOpenItem.Instance?.OpenerButton) OffersPicked++;
            return;
        }
        if (DriveNeedle(ref sample)) return;
        if (Pistol(ref sample)) return;
        if (Shown(ui.FirstContainer))
        {
            Stage = AutoPlayerStage.Result;
            if (Looked()) ResultScreen(ref sample, ui);
            return;
        }
        if (Shown(ui.LastContainer))
        {
            Stage = AutoPlayerStage.Progress;
            if (Looked()) ProgressScreen(ref sample, ui);
            return;
        }
        Stage = AutoPlayerStage.Watching;
        m_Looking = AutoPlayerStage.Watching;
    }

    private bool SkinOffer(ref PointerSample sample)
    {
        var screen = BuyScreen.Instance;
        if (screen is null || !screen.IsShowing || screen.CurrentContainer.Alpha < 0.99f) return false;
        Stage = AutoPlayerStage.SkinOffer;
        if (!Looked()) return true;
        var offerMode = screen.CurrenButtonOpen.Length > BuyScreen.OfferMode && screen.CurrenButtonOpen[BuyScreen.OfferMode] is { ActiveSelf: true };
        if (!offerMode) TapButton(ref sample, screen.GetObjectButton);
        else if (AcceptRewarded && !m_TriedSkin)
        {
            m_TriedSkin = true;
            if (TapButton(ref sample, screen.RewardButton)) OffersTaken++;
        }
        else TapButton(ref sample, screen.CloseButton);
        return true;
    }

    // Between levels, before START: the shop and the other screens of the menu, when told to spend.
    private bool MenuVisit(ref PointerSample sample, UIController ui)
    {
        Visits.AcceptRewarded = AcceptRewarded;
        var menuReady = Shown(ui.StartContainer) && ui.Fade.Alpha <= 0.01f;
        if (!Visits.TryNext(LevelsFinished, menuReady, out var tap)) return false;
        Stage = AutoPlayerStage.Visiting;
        if (tap is not null) TapButton(ref sample, tap);
        return true;
    }

    // A bonus level: the bonus player picks the free chest, the videos when told to, or the decline.
    private bool BonusOffer(ref PointerSample sample)
    {
        Bonus.AcceptRewarded = AcceptRewarded;
        if (!Bonus.TryNext(out var tap)) return false;
        Stage = AutoPlayerStage.Bonus;
        if (tap is not null) TapButton(ref sample, tap);
        return true;
    }

    // Takes over the pointer as a helper set it, or taps the button it chose; always true.
    private bool Follow(ref PointerSample sample, Button? tap, AutoPlayerStage stage)
    {
        Stage = stage;
        if (tap is not null)
        {
            TapButton(ref sample, tap);
            return true;
        }
        if (sample.Position != m_Position || sample.WentDown || sample.WentUp) m_LastAction = Now;
        m_Position = sample.Position;
        m_Held = sample.Held;
        return true;
    }

    private void PickOffer(ref PointerSample sample, OfferPanel? offers)
    {
        if (offers is null) return;
        var shown = offers.ShownCount;
        if (shown == 0) return;
        var pick = m_Random.Next(shown);
        foreach (var button in offers.Offers)
        {
            if (!button.SceneObject.ActiveSelf) continue;
            if (pick-- > 0) continue;
            if (TapButton(ref sample, button)) OffersPicked++;
            return;
        }
    }

    private bool Pistol(ref PointerSample sample)
    {
        var pistol = PistolController.Instance;
        if (pistol is null || !pistol.IsActiveAndEnabled)
        {
            m_AimSince = -1;
            m_BarSince = -1;
            return false;
        }
        if (!pistol.ActiveBar)
        {
            Stage = AutoPlayerStage.Aiming;
            m_BarSince = -1;
            if (m_AimSince < 0) m_AimSince = Now;
            if (Now - m_AimSince < ReactionSeconds || !AimRayMeetsSpot(pistol)) return true;
            m_AimSince = -1;
            AimTaps++;
            Tap(ref sample, AimPoint);
            return true;
        }
        Stage = AutoPlayerStage.Charging;
        // The press counts only once the power bar is fully up.
        if (pistol.ClickBar || pistol.ContainerBar.Alpha < 0.999f)
        {
            m_BarSince = -1;
            return true;
        }
        if (m_BarSince < 0) m_BarSince = Now;
        if (Now - m_BarSince < 0.1) return true;
        m_BarSince = -1;
        m_Charging = true;
        m_ChargeStart = Now;
        Press(ref sample, AimPoint);
        return true;
    }

    // A needle sub-level: the needle player moves the pointer; the bot keeps its pointer where it was left.
    private bool DriveNeedle(ref PointerSample sample)
    {
        if (!Needle.TryDrive(ref sample)) return false;
        Stage = Needle.Stage;
        m_Position = sample.Position;
        m_Held = sample.Held;
        if (sample.Held || sample.WentUp) m_LastAction = Now;
        return true;
    }

    // What the player sees: the swaying pistol's ray crosses the spot right now.
    private bool AimRayMeetsSpot(PistolController pistol)
    {
        var t = pistol.Transform;
        return m_Host.Physics.Raycast(new Ray(t.Position, -t.Right), out _, float.PositiveInfinity, pistol.LayerMask);
    }

    private void Charge(ref PointerSample sample)
    {
        var pistol = PistolController.Instance;
        var gone = pistol is null || !pistol.IsActiveAndEnabled;
        var charged = !gone && pistol!.ClickBar && pistol.BarCount >= HoldSeconds - 0.004f;
        // A press the bar did not take (it came too early) is let go and made again.
        var missed = !gone && !pistol!.ClickBar && Now - m_ChargeStart > 1.0;
        if (!gone && !charged && !missed) return;
        m_Charging = false;
        sample = Release(sample);
    }

    private void ResultScreen(ref PointerSample sample, UIController ui)
    {
        var triple = ui.RewardXGoldButton.GetComponent<CanvasGroup>();
        if (AcceptRewarded && !m_TriedTriple && triple is not null && Shown(triple))
        {
            m_TriedTriple = true;
            if (TapButton(ref sample, ui.RewardXGoldButton)) OffersTaken++;
            return;
        }
        if (Ready(ui.NextContainerButton)) TapButton(ref sample, ui.NextContainerButton);
    }

    private void ProgressScreen(ref PointerSample sample, UIController ui)
    {
        if (Tween.IsTweening(ui.BarNewTool)) return;
        var offer = ui.RewardProsentButton.GetComponent<CanvasGroup>();
        if (AcceptRewarded && !m_TriedProgress && offer is not null && Shown(offer))
        {
            m_TriedProgress = true;
            if (TapButton(ref sample, ui.RewardProsentButton)) OffersTaken++;
            return;
        }
        if (!Ready(ui.FinishButton) || !TapButton(ref sample, ui.FinishButton)) return;
        LevelsFinished++;
        m_TriedTriple = false;
        m_TriedProgress = false;
        m_TriedSkin = false;
    }

    // True once the screen the bot sees now has been in view for a moment, as a person takes it in before tapping.
    private bool Looked()
    {
        if (m_Looking != Stage)
        {
            m_Looking = Stage;
            m_LookingSince = Now;
        }
        return Now - m_LookingSince >= LookSeconds;
    }

    // A button is ready once it takes taps and its label has faded fully in.
    private static bool Ready(Button button)
    {
        if (!button.IsInteractable) return false;
        var label = button.SceneObject.GetComponentInChildren<Text>();
        return label is null || label.Alpha >= 0.99f;
    }

    private static bool Shown(CanvasGroup group) => group.BlocksRaycasts && group.Alpha >= 0.99f && group.IsActiveAndEnabled;

    // Taps the button's centre if that is where a touch would land on it now.
    private bool TapButton(ref PointerSample sample, Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractable) return false;
        if (!button.RectTransform.TryGetScreenCorners(out var quad)) return false;
        var point = quad.Center;
        var hit = m_Host.EventSystem.Raycast(point);
        if (hit is null || !hit.Transform.IsChildOf(button.Transform)) return false;
        Tap(ref sample, point);
        return true;
    }

    private void Tap(ref PointerSample sample, Vector2 point)
    {
        Press(ref sample, point);
        m_ReleaseNext = true;
    }

    private void Press(ref PointerSample sample, Vector2 point)
    {
        m_Position = point;
        m_Held = true;
        sample.Position = point;
        sample.Held = true;
        sample.WentDown = true;
        Acted(TapGapSeconds);
    }

    private PointerSample Release(PointerSample sample)
    {
        m_Held = false;
        sample.Held = false;
        sample.WentUp = true;
        Acted(TapGapSeconds);
        return sample;
    }

    private void Acted(double gap)
    {
        m_LastAction = Now;
        m_NextAction = Now + gap;
    }
}
