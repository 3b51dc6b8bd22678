using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The tunnel cone of the customer on stage, on the holder of the cone next to the customer's lobe. Rubbing the
/// screen pushes and spins the cone and widens the lobe's hole a little every frame, at a tiny cost in comfort;
/// once the hole is wide enough the picked tunnel sits in the lobe, the camera moves to a side view and the size bar
/// sets hole and tunnel together until the done button ends the sub-level.
/// </summary>
public sealed class TunnelController : Singleton<TunnelController>, ITunnelTool
{
    /// <summary>The tag of the rubbing hint's object on the interface.</summary>
    public const string TutorialTag = "TutorialTunnel";

    /// <summary>The ring's blend shape that sets its size.</summary>
    public const int RingSizeShape = 0;

    /// <summary>The lobe's blend shape that sets the width of its hole.</summary>
    public const int LobeHoleShape = 9;

    /// <summary>A rubbing frame counts when the touch is more than this many pixels from the last counted point.</summary>
    public const float RubPixels = 20f;

    /// <summary>The hole is made once the lobe's hole weight is above this.</summary>
    public const float HoleMadeWeight = 8f;

    /// <summary>Hole weight gained per second of counted rubbing.</summary>
    public const float HoleGrowthPerSecond = 2f;

    /// <summary>Comfort lost on every counted rubbing frame.</summary>
    public const float RubDamage = 0.00025f;

    /// <summary>Degrees per second the cone spins about the world x axis while rubbed.</summary>
    public const float SpinDegreesPerSecond = 1000f;

    /// <summary>World units per second the holder drifts while rubbed.</summary>
    public static readonly Vector3 DriftPerSecond = new(-0.02f, -0.006f, 0f);

    /// <summary>Entry 0 the tunnel ring (size in shape 0), hidden until the hole is made; entry 1 the lobe (hole in shape 9).</summary>
    public List<SkinnedMeshRenderer> TunnelHoles = new();

    /// <summary>The cone; inactive except while stretching.</summary>
    public SceneObject Conus = null!;

    /// <summary>The camera's place while the size is chosen.</summary>
    public SceneObject NextPosCamera = null!;

    /// <summary>The cone's skin models, in the order of its equipment slot's skins.</summary>
    public List<SceneObject> ModelConus = new();

    /// <summary>Opacity group of the rubbing hint, found when the cone starts.</summary>
    public CanvasGroup? FingerTutorial;

    /// <summary>The done button, handed over by <see cref="ContainerTunnel"/>.</summary>
    public Button DoneButton = null!;

    /// <summary>Opacity group of the size bar, handed over by <see cref="ContainerTunnel"/>.</summary>
    public CanvasGroup ContainerBar = null!;

    /// <summary>The size slider, 0 to 1, handed over by <see cref="ContainerTunnel"/>.</summary>
    public Slider SliderBar = null!;

    /// <summary>True while the size is being chosen.</summary>
    public bool activeBar;

    /// <summary>Screen position of the touch at the last press or counted rubbing frame.</summary>
    public Vector3 startPosMouse;

    /// <summary>True until the first counted rubbing frame after the holder became active.</summary>
    public bool ActiveTutorial = true;

    /// <summary>True from the start of the cone until the hole is made.</summary>
    public bool ActiveTunnel;

    private Action m_NextMech = null!;
    private Action m_BarShown = null!;
    private Action m_BarHidden = null!;
    private Button? m_BoundButton;
    private bool m_ReportedShapes;

    /// <summary>The tunnel ring shown in the lobe once the hole is made.</summary>
    public SkinnedMeshRenderer Ring => TunnelHoles[0];

    /// <summary>The lobe whose hole the cone widens.</summary>
    public SkinnedMeshRenderer Lobe => TunnelHoles[1];

    /// <summary>Counted rubbing frames since the holder became active.</summary>
    public int CountedFrames { get; private set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        m_NextMech = NextMech;
        m_BarShown = () =>
        {
            activeBar = true;
            ContainerBar.BlocksRaycasts = true;
        };
        m_BarHidden = () => activeBar = false;
    }

    /// <inheritdoc />
    protected override void OnEnable() => ActiveGun();

    /// <inheritdoc />
    protected override void OnStart()
    {
        Conus.SetActive(false);
        if (ContainerTunnel.Instance is not { } widgets)
        {
            Host.Log.LogWarning("{Controller} found no size bar on the interface", ToString());
            return;
        }
        DoneButton = widgets.GetDoneButton;
        ContainerBar = widgets.GetContainerBar;
        SliderBar = widgets.GetSliderBar;
        DoneButton.OnClick.AddListener(m_NextMech);
        m_BoundButton = DoneButton;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The next customer's cone binds the button afresh; this one's binding goes with it.
        if (m_BoundButton is { IsAlive: true } button) button.OnClick.RemoveListener(m_NextMech);
        m_BoundButton = null;
    }

    /// <summary>Shows the skin selected in the cone's equipment slot; the rubbing hint will show again.</summary>
    public void ActiveGun()
    {
        ToolSkins.Show(ModelConus, ToolSkins.ConusSlot);
        ActiveTutorial = true;
        CountedFrames = 0;
    }

    /// <summary>Starts the tool: the rubbing hint fades in and the cone shows at the lobe.</summary>
    public void ActiveConus()
    {
        if (!IsActiveAndEnabled || ContainerBar is null)
        {
            // A finished cone (a second tunnel spot on one customer) or a scene without a size bar cannot stretch;
            // the sub-level goes back to the face instead of waiting for ever.
            Host.Log.LogError("{Controller} cannot start: its tunnel is finished or the size bar is missing", ToString());
            CameraController.Instance?.GoToFacePos();
            return;
        }
        FingerTutorial = Host.Lifecycle.FindWithTag(TutorialTag)?.GetComponent<CanvasGroup>();
        if (FingerTutorial is null) Host.Log.LogWarning("No rubbing hint tagged {Tag} is on the interface", TutorialTag);
        else if (HintCoach.For(Host).ShouldShow(HintStep.TunnelRub)) FingerTutorial.DoFade(1f, 0.3f);
        Conus.SetActive(true);
        ActiveTunnel = true;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (activeBar)
        {
            var size = (SliderBar.Value + 0.08f) * 100f;
            SetWeight(Ring, RingSizeShape, size);
            SetWeight(Lobe, LobeHoleShape, size);
        }
        else MoveNeedleInHole();
    }

    private void MoveNeedleInHole()
    {
        var input = Host.Input;
        var dt = Host.Time.DeltaTime;
        var touch = new Vector3(input.PointerPosition, 0f);
        if (input.PointerDown && ActiveTunnel) startPosMouse = touch;
        if (!input.PointerHeld || !ActiveTunnel || Vector3.Distance(touch, startPosMouse) <= RubPixels) return;
        // While the game clock stands still (the pause card is up) rubbing neither stretches nor hurts.
        if (dt <= 0f) return;

        CountedFrames++;
        VibrationController.Instance?.VibrateWithTypeSelection();
        Sounds.Play(Host, SoundCue.Rub);
        if (ActiveTutorial)
        {
            FingerTutorial?.DoFade(0f, 0.3f);
            ActiveTutorial = false;
            HintCoach.For(Host).Done(HintStep.TunnelRub);
        }
        Transform.Position += DriftPerSecond * dt;
        var cone = Conus.Transform;
        cone.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinDegreesPerSecond * dt * MathF.PI / 180f) * cone.Rotation;
        var width = Weight(Lobe, LobeHoleShape) + HoleGrowthPerSecond * dt;
        SetWeight(Lobe, LobeHoleShape, width);
        PainSmile.Instance?.Damage(RubDamage);
        startPosMouse = touch;
        if (width > HoleMadeWeight) HoleMade(width);
    }

    private void HoleMade(float width)
    {
        EventManager.Instance?.SendStepEvent("tunnel_made_hole_for_tunnel", 1);
        Ring.SceneObject.SetActive(true);
        if (OpenObjectInShop.Instance?.CurrenTunnel?.Mesh is { } mesh) Ring.SharedMesh = mesh;
        else Host.Log.LogWarning("No tunnel was picked for this lobe; the ring keeps its own shape");
        SetWeight(Ring, RingSizeShape, width);
        // The spot is done: its target mark goes, as with every tool.
        if (HeadController.Instance?.GetHole?.GetComponent<SpriteRenderer>() is { } mark) mark.Enabled = false;
        ActiveTunnel = false;
        SliderBar.Value = 0f;
        Conus.SetActive(false);
        CameraController.Instance?.MoveNewPos(NextPosCamera.Transform.Position);
        ContainerBar.DoFade(1f, 1f).OnComplete(m_BarShown);
    }

    /// <summary>The done button: the size is kept, the cone tool finishes and the camera goes back to the face.</summary>
    public void NextMech()
    {
        // Only the sizing takes the button: the bar blocks touches from the end of its fade-in until this press.
        if (!activeBar || !SceneObject.ActiveSelf) return;
        EventManager.Instance?.SendStepEvent("tunnel_size_selected", 2);
        ContainerBar.BlocksRaycasts = false;
        SceneObject.SetActive(false);
        CameraController.Instance?.GoToFacePos();
        ContainerBar.DoFade(0f, 1f).OnComplete(m_BarHidden);
    }

    private float Weight(SkinnedMeshRenderer renderer, int shape) =>
        shape < renderer.BlendShapeCount ? renderer.GetBlendShapeWeight(shape) : 0f;

    // A mesh without the shape is a content fault that the content checks catch; play goes on without the shape.
    private void SetWeight(SkinnedMeshRenderer renderer, int shape, float weight)
    {
        if (shape < renderer.BlendShapeCount)
        {
            renderer.SetBlendShapeWeight(shape, weight);
            return;
        }
        if (m_ReportedShapes) return;
        m_ReportedShapes = true;
        Host.Log.LogError("Mesh '{Mesh}' of {Renderer} has no blend shape {Shape}", renderer.SharedMesh?.Name, renderer.ToString(), shape);
    }
}
