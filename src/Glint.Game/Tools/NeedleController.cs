using System.Collections;
using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The hand needle: the player drags it over the face until the ray from its tip meets the spot, it flies onto the
/// spot, short swipes push it in while the gauge shows the depth, and at full depth it withdraws and the earring
/// slides in. One tap on the power bar while the marker is in the target zone seats the earring painlessly; any
/// other tap hurts. The spot sparkles and the camera returns to the face.
/// </summary>
public sealed class NeedleController : Component
{
    /// <summary>Distance from the camera at which the dragged needle follows the pointer.</summary>
    public const float AimDepth = 0.5f;

    /// <summary>How deep the needle goes before the puncture is made.</summary>
    public const float PushDepth = 0.15f;

    /// <summary>How far one counted swipe step pushes the needle.</summary>
    public const float PushStep = 1f / 350f;

    /// <summary>A swipe counts once the pointer is more than this many pixels from where the last step was counted.</summary>
    public const float SwipePixels = 10f;

    /// <summary>Seconds from the power bar's fade-in before a tap is taken.</summary>
    public const float PowerGuardSeconds = 1.1f;

    /// <summary>The lowest place of the target zone along the power bar.</summary>
    public const int ZoneFrom = -144;

    /// <summary>The highest place of the target zone along the power bar.</summary>
    public const int ZoneTo = 184;

    /// <summary>What a power tap outside the target zone costs the comfort.</summary>
    public const float MissDamage = 0.3f;

    /// <summary>Where the earring appears along the spot's axis, and where it waits for the power tap.</summary>
    public const float EarringFrom = 15f, EarringWait = 3f;

    /// <summary>The layers the aiming ray tests.</summary>
    public int LayerMask = Glint.Engine.LayerMask.All;

    /// <summary>The needle's tip: the aiming ray starts here and runs along its forward axis.</summary>
    public SceneObject RayPos = null!;

    /// <summary>Opacity group of the power bar.</summary>
    public CanvasGroup ContainerBar = null!;

    /// <summary>Opacity group faded out when the earring is spawned.</summary>
    public CanvasGroup? ContainerEarring;

    /// <summary>Opacity group of the depth gauge.</summary>
    public CanvasGroup ContainerBarProsent = null!;

    /// <summary>The depth gauge's text: whole percent followed by "%".</summary>
    public Text TextProsent = null!;

    /// <summary>The depth gauge's fill (0 to 1).</summary>
    public Image ProsentImageBar = null!;

    /// <summary>The power bar's slider (0 to 1); its handle carries <see cref="ArroyScript"/>.</summary>
    public Slider SliderBar = null!;

    /// <summary>The needle's skin models, in the order of its equipment slot's skins.</summary>
    public List<SceneObject> IglaModels = new();

    /// <summary>The overlap watcher on the slider's handle.</summary>
    public HandleBarNeedle ArroyScript = null!;

    /// <summary>The target zone inside the power bar, with its trigger volume.</summary>
    public RectTransform Point = null!;

    /// <summary>World offset from the pointer's world point to the needle while aiming.</summary>
    public Vector3 mOffset;

    /// <summary>True from the moment the aiming ray meets a spot until the tool is reset.</summary>
    public bool HitActive;

    /// <summary>The resting local position, taken at the first activation.</summary>
    public Vector3 StartPos;

    /// <summary>The resting local rotation, taken at the first activation.</summary>
    public Quaternion StartRotate;

    /// <summary>True while the player pushes the needle in.</summary>
    public bool ActiveSwipe;

    /// <summary>The marker's back-and-forth run along the power bar.</summary>
    public Sequence mySequense;

    /// <summary>The spot the aiming ray met.</summary>
    public SceneObject? HitObject;

    /// <summary>Screen position of the pointer at the last press or counted push step (z is 0).</summary>
    public Vector3 startPosMouse;

    /// <summary>The needle's world position when pushing began.</summary>
    public Vector3 PosNeedle;

    /// <summary>The earring spawned in this sub-level.</summary>
    public SceneObject? Earring;

    private static readonly string[] s_Percent = MakePercentTexts();
    private readonly WaitForSeconds m_Guard = new(PowerGuardSeconds);
    private WaitUntil? m_PressDown;
    private readonly List<RaycastHit> m_Hits = new(4);
    private bool m_HasRestPose;

    /// <summary>True while the needle waits to be dragged onto a spot.</summary>
    public bool IsAiming => IsActiveAndEnabled && !HitActive;

    /// <summary>True once the power bar takes its one tap, until it has been made.</summary>
    public bool IsPowerArmed { get; private set; }

    /// <summary>The whole-percent depth text for a progress of 0 to 1 and beyond.</summary>
    public static string PercentText(float progress)
    {
        var whole = (int)(progress * 100f);
        return whole >= 0 && whole < s_Percent.Length ? s_Percent[whole] : whole + "%";
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ActiveNeedle();
        if (m_HasRestPose) return;
        m_HasRestPose = true;
        StartPos = Transform.LocalPosition;
        StartRotate = Transform.LocalRotation;
    }

    /// <summary>The tool's start: shows the chosen skin and draws the target zone's place along the power bar.</summary>
    public void ActiveNeedle()
    {
        ToolSkins.Show(IglaModels, ToolSkins.NeedleSlot);
        Point.AnchoredPosition = new Vector2(Host.Random.Range(ZoneFrom, ZoneTo + 1), 0f);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (!HitActive)
        {
            if (RenderQueries.For(Host).MainCamera is { } camera)
            {
                var w = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, AimDepth));
                if (input.PointerDown) mOffset = Transform.Position - w;
                if (input.PointerHeld) Transform.Position = w + mOffset;
            }
            AimRay();
        }
        if (ActiveSwipe) Push(input);
    }

    private void AimRay()
    {
        var tip = RayPos.Transform;
        if (!MeetsSpot(new Ray(tip.Position, tip.Forward), out var hit) || HitActive) return;
        EventManager.Instance?.SendStepEvent("needle_aimed_to_target", 1);
        HitActive = true;
        HitObject = hit.SceneObject;
        var point = HitObject.GetComponent<Holes>()?.Point ?? HitObject;
        var target = MathEx.LookRotation(-point.Transform.Forward, point.Transform.Up);
        // The spot is not met again by this or a later ray.
        hit.Collider.Enabled = false;
        Transform.DoMove(point.Transform.Position, 1f).SetEase(Ease.Linear);
        Transform.DoRotateQuaternion(target, 1f).SetEase(Ease.Linear).OnComplete(Settled);
    }

    // The nearest spot along the ray that is the one being worked on: a spot pierced earlier in the level (by the
    // pistol, whose spots keep their colliders) does not catch the needle, nor hide the current spot behind it.
    private bool MeetsSpot(Ray ray, out RaycastHit hit)
    {
        var current = HeadController.Instance?.GetHole?.SceneObject;
        var n = Host.Physics.RaycastAll(ray, m_Hits, float.PositiveInfinity, LayerMask);
        for (var i = 0; i < n; i++)
        {
            if (current is not null && !ReferenceEquals(m_Hits[i].SceneObject, current)) continue;
            hit = m_Hits[i];
            return true;
        }
        hit = default;
        return false;
    }

    private void Settled()
    {
        VibrationController.Instance?.VibrateWithTypeSelection();
        ActiveSwipe = true;
        PosNeedle = Transform.Position;
        ContainerBarProsent.DoFade(1f, 0.5f);
        ProsentImageBar.FillAmount = 0f;
        TextProsent.Content = s_Percent[0];
    }

    private void Push(InputState input)
    {
        var pointer = new Vector3(input.PointerPosition, 0f);
        if (input.PointerDown) startPosMouse = pointer;
        if (!input.PointerHeld || !(Vector3.Distance(pointer, startPosMouse) > SwipePixels)) return;
        // The gauge shows the depth before this step.
        var progress = Vector3.Distance(PosNeedle, Transform.Position) / PushDepth;
        ProsentImageBar.FillAmount = progress;
        TextProsent.Content = PercentText(progress);
        Transform.Position += Transform.Forward * PushStep;
        Sounds.Play(Host, SoundCue.Push);
        startPosMouse = pointer;
        if (!(Vector3.Distance(PosNeedle, Transform.Position) > PushDepth)) return;
        EventManager.Instance?.SendStepEvent("needle_made_a_puncture", 2);
        ActiveSwipe = false;
        SpawnEarring();
        Transform.DoMove(Transform.Position - Transform.Forward * 3f, 3f).SetEase(Ease.Linear);
        ContainerBarProsent.DoFade(0f, 0.5f);
    }

    /// <summary>Spawns the current earring in front of the spot and slides it in; the power bar follows.</summary>
    public void SpawnEarring()
    {
        if (ContainerEarring is { } panel)
        {
            panel.BlocksRaycasts = false;
            panel.DoFade(0f, 0.5f);
        }
        VibrationController.Instance?.VibrateWithTypeSelection();
        var model = OpenObjectInShop.Instance?.CurrenEarring?.Model;
        if (model is null || HitObject is null)
        {
            // Nothing to seat; the power tap still closes the sub-level.
            Host.Log.LogWarning("No earring was picked for this spot; the needle seats none");
            Earring = null;
            StartRoutine(ActiveBarUi());
            return;
        }
        Earring = model.Instantiate(HitObject.Transform);
        Earring.Transform.LocalPosition = new Vector3(0f, 0f, EarringFrom);
        Earring.Transform.DoLocalMoveZ(EarringWait, 1.5f).OnComplete(() => StartRoutine(ActiveBarUi()));
    }

    private IEnumerator ActiveBarUi()
    {
        ContainerBar.DoFade(1f, 1f).OnComplete(StartMarker);
        yield return m_Guard;
        // Only a new press counts: a finger already down does not.
        IsPowerArmed = true;
        yield return m_PressDown ??= Wait.Until(() => Host.Input.PointerDown);
        IsPowerArmed = false;
        EventManager.Instance?.SendStepEvent("needle_earring_power", 3);
        mySequense.Kill();
        SliderInfo();
        EndMech();
    }

    private void StartMarker() =>
        mySequense = Tween.Sequence().Append(SliderBar.DoValue(1f, 1f).SetEase(Ease.Linear)).SetLoops(-1, LoopType.Yoyo).SetTarget(SliderBar);

    private void SliderInfo()
    {
        PainSmile.Instance?.Damage(ArroyScript.Hit ? 0f : MissDamage);
        ToolFeedback.Report(Host, ArroyScript.Hit ? ToolOutcome.GaugeHit : ToolOutcome.GaugeMiss);
    }

    private void EndMech() => ContainerBar.DoFade(0f, 0.5f).OnComplete(() =>
    {
        SliderBar.Value = 0f;
        if (HitObject?.GetComponent<SpriteRenderer>() is { } marker) marker.Enabled = false;
        if (Earring is { IsAlive: true } earring) earring.Transform.DoLocalMoveZ(0f, 1f).OnComplete(Seat);
        else Seat();
    });

    private void Seat()
    {
        HitObject?.GetComponent<Holes>()?.ActiveEffect();
        if (Earring is { IsAlive: true } e) e.GetComponent<Earring>()?.ActiveEndMove();
        Tween.Sequence().AppendInterval(1f).OnComplete(() =>
        {
            CameraController.Instance?.GoToFacePos();
            ClearAllInfo();
        });
    }

    private void ClearAllInfo()
    {
        // The withdrawal may still be finishing; the resting pose wins.
        Tween.Kill(Transform);
        Transform.LocalPosition = StartPos;
        Transform.LocalRotation = StartRotate;
        SceneObject.SetActive(false);
        HitActive = false;
    }

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
