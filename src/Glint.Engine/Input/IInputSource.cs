using System.Numerics;

namespace Glint.Engine;

/// <summary>Supplies one frame of pointer and keyboard state: the window or a test script.</summary>
public interface IInputSource
{
    /// <summary>Reports the pointer for the frame about to run.</summary>
    PointerSample ReadPointer();

    /// <summary>Fills the set of keys held during the frame about to run.</summary>
    void ReadKeys(HashSet<Key> held);

    /// <summary>
    /// Puts the pointer itself (the mouse cursor) at a reference position, where the game moved it without the
    /// mouse (steered by keys), so the two never part; returns where it now is, or null where it cannot be moved.
    /// </summary>
    Vector2? MovePointer(Vector2 position) => null;
}
