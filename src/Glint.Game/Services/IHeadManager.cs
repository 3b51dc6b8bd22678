namespace Glint.Game;

/// <summary>
/// What the services and the current selection read of the customer's head manager: the sub-level counter and
/// the current spot's tool id and ear flag. The head manager on each spawned customer implements it.
/// </summary>
public interface IHeadManager
{
    /// <summary>The sub-level index, from 0.</summary>
    int CurrenHoles { get; }

    /// <summary>The current spot's tool id; 2 means the tunnel cone.</summary>
    int CurrentHoleIdObject { get; }

    /// <summary>True when the current spot lies on an ear.</summary>
    bool CurrentHoleEar { get; }
}
