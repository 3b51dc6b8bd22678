using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The gold girl, who sometimes comes instead of a customer while a luxury item is still unowned: she walks to the
/// centre of the stage, sparkles, and presents that item turning slowly under her while the offer panel asks for a
/// rewarded video. A tunnel is offered before an earring. When the player is done she walks back out.
/// </summary>
public sealed class GoldGirl : Singleton<GoldGirl>
{
    /// <summary>Degrees per second the offered item turns.</summary>
    public const float TurnSpeed = 30f;

    /// <summary>The body's animation controller; its object is the body that moves.</summary>
    public Animator Anim = null!;

    /// <summary>The object under which the offered item is shown; it turns all the time.</summary>
    public SceneObject PosSpawn = null!;

    /// <summary>The sparkles, playing while she presents.</summary>
    public ParticleSystem Effect = null!;

    /// <summary>The shown copy of the offered item's model, if any.</summary>
    public SceneObject? CurrentObjectSpawn;

    /// <summary>The body (the object of <see cref="Anim"/>).</summary>
    public SceneObject CurrenCharacter = null!;

    /// <summary>The body's world position at creation, off stage.</summary>
    public Vector3 StartPos;

    /// <summary>The centre of the stage: the world position of the object tagged "StartPos".</summary>
    public Vector3 CenterPos;

    /// <summary>The shop button of a luxury earring not owned yet, or none.</summary>
    public ButtonEarring? NoOpenEarrinButton;

    /// <summary>The shop button of a luxury tunnel not owned yet, or none.</summary>
    public ButtonTunnel? NoOpenTunnelButton;

    /// <summary>True from the walk out until the start menu is back.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>True once she stands at the centre and the offer panel has been opened.</summary>
    public bool IsPresenting { get; private set; }

    /// <summary>The picture of the item on offer (the tunnel first), or none when nothing is left.</summary>
    public Picture? OfferedPicture => NoOpenTunnelButton is not null ? NoOpenTunnelButton.GetSprite : NoOpenEarrinButton?.GetSprite;

    /// <inheritdoc />
    protected override void OnStart()
    {
        PainSmile.Instance?.WinGame();
        CurrenCharacter = Anim.SceneObject;
        StartPos = CurrenCharacter.Transform.Position;
        CenterPos = BonusStage.Center(Host, StartPos, nameof(GoldGirl));
        SetObject();
        Anim.SetInteger(GoldMan.StayParameter, 0);
        CurrenCharacter.Transform.DoMove(CenterPos, GoldMan.WalkSeconds).SetEase(Ease.Linear).OnComplete(Arrived);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var t = PosSpawn.Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, TurnSpeed * (MathF.PI / 180f) * Host.Time.DeltaTime);
    }

    /// <summary>Sends the gold girl away: the sparkles stop, she turns and walks back, and the start menu returns.</summary>
    public void MoveBack()
    {
        IsLeaving = true;
        IsPresenting = false;
        var body = CurrenCharacter.Transform;
        Tween.Kill(body);
        Anim.SetInteger(GoldMan.StayParameter, 0);
        Effect.Stop();
        body.DoRotate(new Vector3(0f, -90f, 0f), GoldMan.TurnSeconds);
        body.DoMove(StartPos, GoldMan.WalkSeconds).SetEase(Ease.Linear).OnComplete(Left);
    }

    /// <summary>Grants the offered item (the tunnel first): it becomes the player's and the reward screen shows it.</summary>
    public void BuyCurrenObject()
    {
        if (NoOpenTunnelButton is not null) NoOpenTunnelButton.BuyCurrenButton();
        else NoOpenEarrinButton?.BuyCurrenButton();
    }

    /// <summary>Chooses the item to offer, a luxury tunnel before a luxury earring, and shows its model.</summary>
    public void SetObject()
    {
        NoOpenEarrinButton = SpawnEarringController.Instance?.GetNoOpenBonusEarring();
        NoOpenTunnelButton = SpawnTunnleController.Instance?.GetNoOpenBonusTunnel();
        if (CurrentObjectSpawn is not null)
        {
            CurrentObjectSpawn.Destroy();
            CurrentObjectSpawn = null;
        }
        var model = NoOpenTunnelButton is not null ? NoOpenTunnelButton.GetModel : NoOpenEarrinButton?.GetModel;
        if (model is null)
        {
            Host.Log.LogWarning("The gold girl has no luxury item left to offer");
            return;
        }
        CurrentObjectSpawn = model.Instantiate(PosSpawn.Transform);
    }

    private void Arrived()
    {
        Effect.Play();
        Anim.SetInteger(GoldMan.StayParameter, 3);
        CurrenCharacter.Transform.DoRotate(new Vector3(0f, 180f, 0f), GoldMan.TurnSeconds);
        IsPresenting = true;
        if (GoldGirlUiController.Instance is { } panel)
        {
            panel.ActiveContainer();
            return;
        }
        Host.Log.LogError("The gold girl arrived but the scene has no offer panel; she leaves again");
        MoveBack();
    }

    private void Left()
    {
        IsLeaving = false;
        UIController.Instance?.OpenStartContainer();
    }
}
