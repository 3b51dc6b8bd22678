namespace Glint.Engine;

/// <summary>
/// Parts that are costly to make (meshes) and shared by every instance of a template: made once, on the first
/// instance or ahead of it on a worker, and let go again when no instance is due for a while, so that a run does
/// not keep every character it has ever shown. Instances already built keep the parts they hold; only the next
/// instance (or the next <see cref="Make"/>) makes them afresh. Making is safe on any thread and the maker must
/// touch no host.
/// </summary>
public abstract class SharedParts
{
    /// <summary>True while the parts are made (or being made) and held.</summary>
    public abstract bool IsHeld { get; }

    /// <summary>Makes the parts now unless they are held already.</summary>
    public abstract void Make();

    /// <summary>Lets go of the parts; the next use makes them again. A making under way on a worker is let go with them.</summary>
    public abstract void LetGo();
}

/// <summary>Shared parts of a given kind (see <see cref="SharedParts"/>).</summary>
/// <typeparam name="T">The parts.</typeparam>
public sealed class SharedParts<T> : SharedParts
    where T : class
{
    private readonly Func<T> m_Make;
    private Lazy<T>? m_Held;

    /// <summary>Shared parts made by <paramref name="make"/>.</summary>
    public SharedParts(Func<T> make) => m_Make = make;

    /// <summary>The parts, made now (on this thread) when they are not held or being made elsewhere.</summary>
    public T Value
    {
        get
        {
            var held = Volatile.Read(ref m_Held);
            if (held is null)
            {
                // Two threads asking at once share one making.
                var fresh = new Lazy<T>(m_Make, LazyThreadSafetyMode.ExecutionAndPublication);
                held = Interlocked.CompareExchange(ref m_Held, fresh, null) ?? fresh;
            }
            return held.Value;
        }
    }

    /// <inheritdoc />
    public override bool IsHeld => Volatile.Read(ref m_Held) is not null;

    /// <inheritdoc />
    public override void Make() => _ = Value;

    /// <inheritdoc />
    public override void LetGo() => Volatile.Write(ref m_Held, null);
}
