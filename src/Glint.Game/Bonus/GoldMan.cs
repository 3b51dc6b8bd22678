using System.Numerics;
using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The gold man, who sometimes comes instead of a customer: he walks to the centre of the stage, turns to the
/// player and presents the chest panel; when the player is done he walks back out and the start menu returns.
/// </summary>
public sealed class GoldMan : Singleton<GoldMan>
{
    /// <summary>The tag of the stage object whose position is the centre of the stage.</summary>
    public const string CenterTag = "StartPos";

    /// <summary>The animation parameter that tells walking (0) from presenting (3).</summary>
    public const string StayParameter = "Stay";

    /// <summary>Seconds of the walk in and of the walk out.</summary>
    public const float WalkSeconds = 2f;

    /// <summary>Seconds of each turn.</summary>
    public const float TurnSeconds = 0.5f;

    /// <summary>The body's animation controller; its object is the body that moves.</summary>
    public Animator Anim = null!;

    /// <summary>The body (the object of <see cref="Anim"/>).</summary>
    public SceneObject CurrenCharacter = null!;

    /// <summary>The body's world position at creation, off stage.</summary>
    public Vector3 StartPos;

    /// <summary>The centre of the stage: the world position of the object tagged "StartPos".</summary>
    public Vector3 CenterPos;

    /// <summary>True from the walk out until the start menu is back.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>True once he stands at the centre and the chest panel has been opened.</summary>
    public bool IsPresenting { get; private set; }

    /// <inheritdoc />
    protected override void OnStart()
    {
        PainSmile.Instance?.WinGame();
        CurrenCharacter = Anim.SceneObject;
        StartPos = CurrenCharacter.Transform.Position;
        CenterPos = BonusStage.Center(Host, StartPos, nameof(GoldMan));
        Anim.SetInteger(StayParameter, 0);
        CurrenCharacter.Transform.DoMove(CenterPos, WalkSeconds).SetEase(Ease.Linear).OnComplete(Arrived);
    }

    /// <summary>Sends the gold man away: he turns, walks back to where he came from, and the start menu returns.</summary>
    public void MoveBack()
    {
        IsLeaving = true;
        IsPresenting = false;
        var body = CurrenCharacter.Transform;
        // A turn still running from the arrival must not fight the turn away.
        Tween.Kill(body);
        Anim.SetInteger(StayParameter, 0);
        body.DoRotate(new Vector3(0f, -90f, 0f), TurnSeconds);
        body.DoMove(StartPos, WalkSeconds).SetEase(Ease.Linear).OnComplete(Left);
    }

    private void Arrived()
    {
        Anim.SetInteger(StayParameter, 3);
        CurrenCharacter.Transform.DoRotate(new Vector3(0f, 180f, 0f), TurnSeconds);
        IsPresenting = true;
        if (GoldManUIController.Instance is { } panel)
        {
            panel.ActiveContainer();
            return;
        }
        // Without a panel nobody could ever send him away: he leaves at once so the game goes on.
        Host.Log.LogError("The gold man arrived but the scene has no chest panel; he leaves again");
        MoveBack();
    }

    private void Left()
    {
        IsLeaving = false;
        UIController.Instance?.OpenStartContainer();
    }
}
