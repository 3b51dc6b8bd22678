using Glint.Engine;
using Microsoft.Extensions.Logging;

namespace Glint.Game;

/// <summary>
/// The game controller: the three game events that tie the level loop together (play starts, the item for a
/// sub-level has been chosen, the level is won) and the step that closes each sub-level.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    /// <summary>Seconds the customer shows the finished work, head turned, before the end-of-level card opens.</summary>
    public const float ShowWorkSeconds = 2f;

    private Action? m_OpenEnd;

    /// <summary>Raised when the item for the next sub-level has been chosen and the choice panel has faded out.</summary>
    public readonly GameEvent Action_NextMesh = new(nameof(Action_NextMesh));

    /// <summary>Raised when the end-of-level screens have closed after the finish button.</summary>
    public readonly GameEvent Action_WinGame = new(nameof(Action_WinGame));

    /// <summary>Raised by the start button of the main menu.</summary>
    public readonly GameEvent Action_StartGame = new(nameof(Action_StartGame));

    /// <summary>Play starts: raises <see cref="Action_StartGame"/>.</summary>
    public void StartGameActive() => Action_StartGame.Raise();

    /// <summary>The next sub-level starts: raises <see cref="Action_NextMesh"/>.</summary>
    public void NextMech() => Action_NextMesh.Raise();

    /// <summary>The level is won: raises <see cref="Action_WinGame"/>.</summary>
    public void WinGame() => Action_WinGame.Raise();

    /// <summary>
    /// Closes the current sub-level once the camera is back at the face: opens the item choice of the next one or,
    /// after the last, the end-of-level screens (the sub-level index then stays on the last sub-level).
    /// </summary>
    public void CheckGame()
    {
        EventManager.Instance?.SendNewEvent(GameEventType.game_complete_sublevel);
        if (HeadController.Instance is not { } head)
        {
            Host.Log.LogWarning("A sub-level closed with no customer on stage");
            return;
        }
        head.CurrenHoles++;
        var r = head.GetSequanse();
        if (r < head.Sequanse.Count)
        {
            UIController.Instance?.ActiveContainer();
            return;
        }
        head.CurrenHoles--;
        Host.Log.LogInformation("Win");
        head.RotateHead();
        // The customer turns to show the finished work before the end-of-level card comes up over the face.
        UiTweens.After(ShowWorkSeconds, m_OpenEnd ??= () => UIController.Instance?.OpenEndContainer());
    }

    /// <inheritdoc />
    protected override void OnStart() => Host.Time.TargetFrameRate = 60;
}
