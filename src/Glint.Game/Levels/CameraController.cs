using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The camera's moves between its few fixed views: the menu view it starts in, the seated customer's face, the close
/// view of the current spot while a tool works, and the view of the gold girl's offer. Most moves hand control to the
/// next step of the level when they complete.
/// </summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary>The object whose world position is the face view.</summary>
    public SceneObject PosFaseCharaster = null!;

    /// <summary>The object whose world position is the view of the gold girl's offer.</summary>
    public SceneObject PosGoldBoxGirl = null!;

    /// <summary>The camera's world position when it first became active (the menu view).</summary>
    public Vector3 StartPos;

    /// <summary>The camera's world rotation as Euler degrees when it first became active.</summary>
    public Vector3 StartRotate;

    private Action m_MovePosCamera = null!;
    private Action m_MoveStartPos = null!;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        m_MovePosCamera = MovePosCamera;
        m_MoveStartPos = MoveStartPos;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (GameController.Instance is not { } game) return;
        game.Action_NextMesh.Subscribe(m_MovePosCamera);
        game.Action_WinGame.Subscribe(m_MoveStartPos);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (GameController.Instance is not { } game) return;
        game.Action_NextMesh.Unsubscribe(m_MovePosCamera);
        game.Action_WinGame.Unsubscribe(m_MoveStartPos);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        StartPos = Transform.Position;
        StartRotate = Transform.EulerAngles;
    }

    /// <summary>The customer has sat down: to the face view, looking straight ahead; then the item choice opens.</summary>
    public void FacePos()
    {
        Transform.DoMove(PosFaseCharaster.Transform.Position, 1f).OnComplete(OpenItemChoice);
        Transform.DoRotate(Vector3.Zero, 1f);
    }

    /// <summary>A tool has finished: back to the face view with the start rotation; then the sub-level closes.</summary>
    public void GoToFacePos()
    {
        Transform.DoMove(PosFaseCharaster.Transform.Position, 1f);
        Transform.DoRotate(StartRotate, 1f).OnComplete(CloseSubLevel);
    }

    /// <summary>Back to the menu view exactly as the camera started.</summary>
    public void MoveStartPos()
    {
        Transform.DoMove(StartPos, 1f);
        Transform.DoRotate(StartRotate, 1f);
    }

    /// <summary>To the view of the gold girl's offer, keeping the rotation.</summary>
    public void MoveBoxGirl() => Transform.DoMove(PosGoldBoxGirl.Transform.Position, 1f);

    /// <summary>The item has been chosen: after 0.5 s, in to the current spot's camera position, looking at the spot; then its tool starts.</summary>
    public void MovePosCamera() => Tween.Sequence().AppendInterval(0.5f).SetTarget(Transform).OnComplete(MoveToSpot);

    /// <summary>To another position near the current spot, still looking at it.</summary>
    public void MoveNewPos(Vector3 _pos)
    {
        if (HeadController.Instance is not { } head) return;
        var spot = head.ActiveHole[head.Sequanse[head.CurrenHoles]];
        Transform.DoMove(_pos, 1f).SetEase(Ease.Linear);
        Transform.DoRotateQuaternion(LookAt(_pos, spot.Transform.Position), 1f).SetEase(Ease.Linear);
    }

    private void MoveToSpot()
    {
        if (HeadController.Instance is not { } head) return;
        var r = head.GetSequanse();
        var spot = head.ActiveHole[r];
        var hole = spot.GetComponent<Holes>() ?? throw new InvalidOperationException($"Spot '{spot.Name}' has no spot record.");
        var target = hole.CameraPos.Transform.Position;
        var id = hole.IdObject;
        Transform.DoMove(target, 1f).SetEase(Ease.Linear);
        Transform.DoRotateQuaternion(LookAt(target, spot.Transform.Position), 1f).SetEase(Ease.Linear)
            .OnComplete(() => InstrumentsController.Instance?.ActiveInstrument(id));
    }

    private Quaternion LookAt(Vector3 from, Vector3 to)
    {
        var forward = to - from;
        return forward.LengthSquared() < 1e-12f ? Transform.Rotation : MathEx.LookRotation(Vector3.Normalize(forward), Vector3.UnitY);
    }

    private static void OpenItemChoice() => UIController.Instance?.ActiveContainer();

    private static void CloseSubLevel() => GameController.Instance?.CheckGame();
}
