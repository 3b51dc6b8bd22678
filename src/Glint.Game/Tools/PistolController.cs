using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The piercing pistol: it sways in front of the spot, a tap aims it (a tap that misses hurts), a timed hold charges
/// the power bar, and the release shoots the current earring into the spot. A non-drawn earring ends the sub-level
/// one second later by sending the camera back to the face.
/// </summary>
public sealed class PistolController : Singleton<PistolController>
{
    /// <summary>Hold times from <see cref="PerfectFrom"/> (exclusive) to <see cref="PerfectTo"/> (exclusive) do no harm.</summary>
    public const float PerfectFrom = 0.73f;

    /// <summary>The end of the harmless hold window; this long and longer costs the full 0.4.</summary>
    public const float PerfectTo = 0.88f;

    /// <summary>How far the pistol sways to either side of its rest pose, in its parent's x.</summary>
    public const float SwayReach = 0.06f;

    /// <summary>The sway of the pistol from side to side while it aims.</summary>
    public Sequence mySequense;

    /// <summary>Opacity group of the power bar.</summary>
    public CanvasGroup ContainerBar = null!;

    /// <summary>The earring-drawing panel, when the scene has one.</summary>
    public IEarringDrawing? ContainerLineDrowEarring;

    /// <summary>Seconds the power press has been held; 0 between shots.</summary>
    public float BarCount;

    /// <summary>The layers the pistol's ray tests.</summary>
    public int LayerMask = Glint.Engine.LayerMask.All;

    /// <summary>The pistol's skin models, in the order of its equipment slot's skins.</summary>
    public List<SceneObject> GunModels = new();

    /// <summary>Animation controller of the power bar: "Stay" 0 at rest, 1 while charging.</summary>
    public Animator AnimBar = null!;

    /// <summary>The aiming dot, shown while the pistol aims.</summary>
    public SceneObject RedPoint = null!;

    /// <summary>The hint shown until the player first holds the power press in a sub-level.</summary>
    public SceneObject Tutorial = null!;

    /// <summary>True once an aim tap has hit, until the pistol is reset; aim taps are ignored meanwhile.</summary>
    public bool ActiveBar;

    /// <summary>True while the power press is held.</summary>
    public bool ClickBar;

    /// <summary>The spot the ray met at the rest pose; the earring goes under it.</summary>
    public SceneObject? hitObject;

    /// <summary>World position at activation.</summary>
    public Vector3 StartPos;

    /// <summary>World rotation at activation, as Euler degrees.</summary>
    public Vector3 StartRotate;

    private readonly WaitForSeconds m_BarWait = new(0.5f);
    private WaitUntil? m_PressDown;
    private WaitUntil? m_Released;
    private bool m_Created;

    /// <summary>The earring-drawing panel.</summary>
    public IEarringDrawing? GetPosLineGraw => ContainerLineDrowEarring;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        ActiveStart();
        if (m_Created) return;
        // The once-only steps follow the first start in the same frame, so the frames after it only sway.
        m_Created = true;
        ActiveGun();
        Tutorial.Transform.DoScale(0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Shows the skin selected in the pistol's equipment slot.</summary>
    public void ActiveGun() => ToolSkins.Show(GunModels, ToolSkins.PistolSlot);

    private void ActiveStart()
    {
        RedPoint.SetActive(true);
        mySequense = Tween.Sequence();
        StartPos = Transform.Position;
        StartRotate = Transform.EulerAngles;
        if (Raycast(out var rest) && hitObject is null)
        {
            hitObject = rest.SceneObject;
            Host.Log.LogDebug("Did Hit");
        }
        Transform.LocalPosition = Transform.LocalPosition with { X = -SwayReach };
        mySequense.Append(Transform.DoLocalMoveX(SwayReach, 1f).SetEase(Ease.Linear));
        mySequense.SetLoops(-1, LoopType.Yoyo).SetTarget(Transform);
        ActiveGun();
        Tutorial.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.PointerDown && !ActiveBar)
        {
            if (Raycast(out _))
            {
                VibrationController.Instance?.VibrateWithTypeSelection();
                Sounds.Play(Host, SoundCue.Shot);
                mySequense.Kill();
                ActiveBar = true;
                StartRoutine(ActiveBarUi());
                ToolFeedback.Report(Host, ToolOutcome.AimHit);
            }
            else
            {
                VibrationController.Instance?.VibrateWithTypeHAIDIMPACT();
                Sounds.Play(Host, SoundCue.Miss);
                PainSmile.Instance?.Damage(0.3f);
                ToolFeedback.Report(Host, ToolOutcome.AimMiss);
            }
        }
        if (ClickBar && input.PointerHeld)
        {
            Tutorial.SetActive(false);
            BarCount += Host.Time.DeltaTime;
            AnimBar.SetInteger("Stay", 1);
            if (BarCount >= 1f)
            {
                Host.Log.LogDebug("Lose");
                AnimBar.Speed = 0f;
            }
        }
    }

    // The pistol's ray runs from its position along its own left axis.
    private bool Raycast(out RaycastHit hit) =>
        Host.Physics.Raycast(new Ray(Transform.Position, -Transform.Right), out hit, float.PositiveInfinity, LayerMask);

    private System.Collections.IEnumerator ActiveBarUi()
    {
        AnimBar.Enabled = true;
        // A bar frozen by an overlong hold in an earlier sub-level plays again.
        AnimBar.Speed = 1f;
        AnimBar.SetInteger("Stay", 0);
        ContainerBar.DoFade(1f, 0.5f).OnComplete(() => mySequense = Tween.Sequence());
        EventManager.Instance?.SendStepEvent("pistol_aimed_to_targe", 1);
        yield return m_BarWait;
        // Only a new press counts: a finger still down from the aim tap does not.
        yield return m_PressDown ??= Wait.Until(() => Host.Input.PointerDown);
        ClickBar = true;
        yield return m_Released ??= Wait.Until(() => !Host.Input.PointerHeld);
        ClickBar = false;
        AnimBar.Enabled = false;
        SliderInfo();
        FadeBar();
    }

    /// <summary>The damage of a power hold of <paramref name="x"/> seconds.</summary>
    public static float HoldDamage(float x)
    {
        if (x < PerfectFrom) return (1f - 1.2f * x) * 0.4f;
        if (x > PerfectFrom && x < PerfectTo) return 0f;
        return 0.4f;
    }

    private void SliderInfo()
    {
        PainSmile.Instance?.Damage(HoldDamage(BarCount));
        ToolFeedback.Report(Host, ToolFeedback.HoldOutcome(BarCount));
    }

    private void FadeBar() => ContainerBar.DoFade(0f, 0.5f).OnComplete(() =>
    {
        BarCount = 0f;
        LastAnim();
    });

    /// <summary>The shot: a short jab at the spot, the spot sparkles, the pistol pulls back and the earring goes in.</summary>
    public void LastAnim()
    {
        RedPoint.SetActive(false);
        var hole = hitObject;
        if (hole is null)
        {
            // Without a spot under the rest-pose ray there is nowhere to put the earring; the sub-level still ends.
            Host.Log.LogWarning("The pistol's ray met no spot; the shot is skipped");
            NextMesh();
            return;
        }
        var marker = hole.GetComponent<SpriteRenderer>();
        if (marker is not null) marker.Enabled = false;
        var jab = Transform.Position + Transform.Right / -20f + Transform.Up / 30f;
        Transform.DoMove(jab, 0.5f).OnComplete(() =>
        {
            hole.GetComponent<Holes>()?.ActiveEffect();
            Transform.DoMove(Transform.Position + Transform.Right, 1f);
            SpawnEarring();
        });
    }

    private void SpawnEarring()
    {
        EventManager.Instance?.SendStepEvent("pistol_power_selected", 2);
        var model = OpenObjectInShop.Instance?.CurrenEarring?.Model;
        if (model is null || hitObject is null)
        {
            Host.Log.LogWarning("No earring was picked for this spot; the pistol shoots none");
            ChecEarring(false);
            return;
        }
        var e = model.Instantiate(hitObject.Transform);
        e.Transform.LocalPosition = Vector3.Zero;
        var earring = e.GetComponent<Earring>();
        earring?.ActiveEndMove();
        ChecEarring(earring?.DrawEarring ?? false);
    }

    private void ChecEarring(bool draw)
    {
        if (draw && ContainerLineDrowEarring is { } drawing) drawing.Active();
        else NextMesh();
    }

    /// <summary>Ends the sub-level one second from now: the pistol resets and the camera returns to the face.</summary>
    public void NextMesh() => Tween.Sequence().AppendInterval(1f).OnComplete(() =>
    {
        RestartPistol();
        CameraController.Instance?.GoToFacePos();
    });

    private void RestartPistol()
    {
        // The pull-back may still be finishing on this frame; the rest pose wins.
        Tween.Kill(Transform);
        SceneObject.SetActive(false);
        Transform.Position = StartPos;
        Transform.EulerAngles = StartRotate;
        ActiveBar = false;
        hitObject = null;
    }
}
