using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Base of the scene-wide managers: one registered component per manager type, looked up by type.
/// The slot lives in the running host, never in the process, and never keeps the component alive.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered manager of this type, or null until one registers or after it was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null) return null;
            return host.Singletons.TryGetValue(typeof(T), out var c) && c.IsAlive ? (T)c : null;
        }
    }

    /// <summary>True when this component found another live manager of its type and removed itself.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>Registers the manager; a manager that adds creation steps calls this first and stops when <see cref="IsDuplicate"/>.</summary>
    protected override void OnCreate()
    {
        var slots = Host.Singletons;
        if (slots.TryGetValue(typeof(T), out var held) && held.IsAlive && !ReferenceEquals(held, this))
        {
            // The first manager stays; this one leaves quietly, before it is ever enabled.
            IsDuplicate = true;
            Enabled = false;
            Destroy();
            return;
        }
        slots[typeof(T)] = Host.Lifecycle.FindFirstActive<T>() ?? (T)this;
    }
}
