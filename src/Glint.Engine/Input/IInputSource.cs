namespace Glint.Engine;

/// <summary>Supplies one frame of pointer and keyboard state: the window or a test script.</summary>
public interface IInputSource
{
    /// <summary>Reports the pointer for the frame about to run.</summary>
    PointerSample ReadPointer();

    /// <summary>Fills the set of keys held during the frame about to run.</summary>
    void ReadKeys(HashSet<Key> held);
}
