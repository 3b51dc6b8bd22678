using System.Collections;

namespace Glint.Game;

/// <summary>
/// One running connectivity probe. A routine yields it and continues when the answer is in; the answer is
/// recorded as the last probe's state on the main thread before the routine sees it.
/// </summary>
public sealed class NetworkProbe : IEnumerator
{
    /// <summary>True once the answer is in.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The answer: true when the probe page answered with the marker.</summary>
    public bool IsOnline { get; private set; }

    /// <inheritdoc />
    public object? Current => null;

    internal void Complete(bool online)
    {
        IsOnline = online;
        IsDone = true;
    }

    /// <inheritdoc />
    public bool MoveNext() => !IsDone;

    /// <inheritdoc />
    public void Reset()
    {
    }
}
