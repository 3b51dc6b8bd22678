namespace Glint.Engine;

/// <summary>Waits a number of game seconds inside a routine (reusable instance).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The game seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real (unscaled) seconds inside a routine.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition polled each frame.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits until a task has completed; its result is read on the main thread afterwards.</summary>
public sealed class WaitForTask(Task task)
{
    /// <summary>The awaited task.</summary>
    public Task Task { get; } = task;
}

/// <summary>Factory helpers for routine waits; yielding null waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Waits game seconds.</summary>
    public static WaitForSeconds Seconds(float s) => new(s);

    /// <summary>Waits real seconds.</summary>
    public static WaitForSecondsRealtime RealSeconds(float s) => new(s);

    /// <summary>Waits until the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Waits while the condition holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    /// <summary>Waits for a task's completion.</summary>
    public static WaitForTask For(Task task) => new(task);

    /// <summary>Yield this (or null) to wait for the next frame.</summary>
    public static object? NextFrame => null;
}
