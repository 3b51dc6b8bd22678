namespace Glint.Engine;

/// <summary>Base of every behaviour attached to a scene object; the host calls its lifecycle methods.</summary>
public abstract class Component
{
    private bool m_Enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    /// <summary>The host that owns this component.</summary>
    public GameHost Host => SceneObject.Host;

    /// <summary>The transform of the owning scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owning scene object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>False once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True after <see cref="OnCreate"/> has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True after <see cref="OnStart"/> has run.</summary>
    public bool IsStarted { get; internal set; }

    /// <summary>True while a destroy request waits for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True between the enable and disable notifications.</summary>
    internal bool EnableNotified { get; set; }

    /// <summary>Index in the host's creation-ordered component list.</summary>
    internal long CreationOrder { get; set; }

    /// <summary>Whether this component wants updates; disabling one sends <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            Host.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsAlive && m_Enabled && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    /// <summary>Called once, when the component is created (after a scene or template build completes).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once, before the first update in which the component is active.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called every frame while active.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Called every frame after routines and value animations have run.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed at the end of a frame.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when a trigger overlap with <paramref name="other"/> begins.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Called on every fixed step while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Called when a trigger overlap ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called when the application is paused (minimised) or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called once when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a timed routine owned by this component; it runs until its first wait at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine owned by this component.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Requests destruction of this component at the end of the frame.</summary>
    public void Destroy() => Host.Lifecycle.DestroyComponent(this);

    /// <summary>Gets a component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Gets a component of type T on this object or any descendant.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} on '{(SceneObject is null ? "?" : SceneObject.Name)}'";
}
