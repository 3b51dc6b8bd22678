/*
 * Runs the callbacks of a host's components and keeps the lists that decide which component is
 * called and when. Register takes a new component straight through create and enable or, during a
 * build, into a batch that waits for the outermost Build to end. Refresh turns changes of enabled
 * or active state into callbacks and queues first starts, which RunUpdates runs ahead of the
 * frame's updates. Destroy requests only mark and queue; ProcessDestroyed carries them out and
 * drops dead components from the main lists. Callbacks go through Call, which logs an exception
 * and lets the loop continue.
 */
using System.Diagnostics;
using System.Reflection;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>Drives component callbacks in the engine's order and isolates each callback's exceptions.</summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Caches the reflection result of OverridesOf per component type; static, so it is shared by
    /// all instances and read and written under a lock.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool Late)> s_Overrides = new();
    private readonly GameHost m_Host;
    private readonly List<Component> m_All = new();
    /// <summary>
    /// Holds only components whose type overrides OnUpdate, so the frame loop skips the empty base
    /// method; m_LateUpdaters does the same for OnLateUpdate.
    /// </summary>
    private readonly List<Component> m_Updaters = new();
    private readonly List<Component> m_LateUpdaters = new();
    /// <summary>
    /// Not readonly: Build replaces the list when it takes a batch, and SwapBuildState exchanges
    /// it.
    /// </summary>
    private List<Component> m_PendingCreate = new();
    /// <summary>
    /// Filled by Refresh in the order components are enabled; an entry may be disabled or dead by
    /// the time its start comes up, so RunPendingStarts checks again.
    /// </summary>
    private readonly List<Component> m_PendingStart = new();
    private readonly List<SceneObject> m_DestroyQueue = new();
    private readonly List<Component> m_ComponentDestroyQueue = new();
    private readonly List<Component> m_Scratch = new();
    // The round of starts under way (a copy of the pending list) and how far it has got.
    private readonly List<Component> m_Starting = new();
    private int m_StartAt;
    /// <summary>
    /// Counts nested builds; components are held back while it is above 0.
    /// </summary>
    private int m_BuildDepth;
    private long m_NextOrder;
    /// <summary>
    /// Set by Kill so that dead components are removed in one pass at the end of ProcessDestroyed,
    /// not while a loop is indexing the lists.
    /// </summary>
    private bool m_NeedsCompact;

    internal Lifecycle(GameHost host) => m_Host = host;

    /// <summary>Every live component in creation order.</summary>
    public IReadOnlyList<Component> All => m_All;

    /// <summary>True while a scene or template build is collecting components.</summary>
    public bool IsBuilding => m_BuildDepth > 0;

    /// <summary>Runs <paramref name="build"/> as one batch: all its components are created, then enabled, in creation order.</summary>
    public void Build(Action build)
    {
        m_BuildDepth++;
        try
        {
            build();
        }
        finally
        {
            // Lowered even if the build throws, or every later component would be queued as part
            // of a build that never ends.
            m_BuildDepth--;
        }
        // An inner build leaves its components in the shared list; only the outermost one creates
        // them.
        if (m_BuildDepth > 0) return;
        var batch = m_PendingCreate;
        // A fresh list goes in before any callback runs, so a build started from OnCreate or
        // OnEnable collects into its own list and does not change the batch being walked.
        m_PendingCreate = new List<Component>();
        CreateBatch(batch);
    }

    // Creates, then enables, the components of a finished build in creation order.
    internal void CreateBatch(List<Component> batch)
    {
        var step = 0;
        CreateBatch(batch, ref step, long.MaxValue);
    }

    // The same a part at a time: <paramref name="step"/> counts the batch's creations, then its enables; stops once
    // the Stopwatch passes <paramref name="deadline"/> (after one step at least), and returns true when the batch is through.
    internal bool CreateBatch(List<Component> batch, ref int step, long deadline)
    {
        // Two passes share one counter: with 3 components, steps 0 to 2 create and steps 3 to 5
        // enable the same three, so every OnCreate in the batch has run before its first enable.
        // An empty batch never enters the loop, which also keeps the modulo below from dividing by
        // zero.
        for (var first = true; step < 2 * batch.Count; step++, first = false)
        {
            // Returns before the step is counted or run, so the next call resumes exactly here.
            if (!first && Stopwatch.GetTimestamp() >= deadline) return false;
            var c = batch[step % batch.Count];
            if (step >= batch.Count) Refresh(c);
            else if (c.IsAlive)
            {
                // Set before the callback because Refresh ignores components that are not created;
                // enabling changes made inside OnCreate therefore take effect at once.
                c.IsCreated = true;
                Call(c, Callback.Create);
            }
        }
        return true;
    }

    // A build spread over slices keeps its own nesting depth and waiting components between them.
    internal void SwapBuildState(ref int depth, ref List<Component> pending)
    {
        (m_BuildDepth, depth) = (depth, m_BuildDepth);
        (m_PendingCreate, pending) = (pending, m_PendingCreate);
    }

    internal void EnterBuild() => m_BuildDepth++;

    /// <summary>
    /// Only lowers the depth. Unlike Build, it does not create the waiting components, even when
    /// the depth reaches 0.
    /// </summary>
    internal void LeaveBuild() => m_BuildDepth--;

    /// <summary>
    /// Lists the component before any callback, so lookups find it during its own OnCreate. Outside
    /// a build, create and enable both run before this returns; the start waits for
    /// RunPendingStarts.
    /// </summary>
    internal void Register(Component c)
    {
        c.CreationOrder = m_NextOrder++;
        m_All.Add(c);
        var (update, late) = OverridesOf(c.GetType());
        if (update) m_Updaters.Add(c);
        if (late) m_LateUpdaters.Add(c);
        if (m_BuildDepth > 0)
        {
            m_PendingCreate.Add(c);
            return;
        }
        c.IsCreated = true;
        Call(c, Callback.Create);
        Refresh(c);
    }

    internal void RefreshEnabled(Component c) => Refresh(c);

    /// <summary>
    /// Called with the top of a subtree; each component compares its own state, so branches whose
    /// effective state did not change get no callback.
    /// </summary>
    internal void RefreshHierarchy(SceneObject root)
    {
        foreach (var c in root.Components) Refresh(c);
        foreach (var child in root.Transform.Children) RefreshHierarchy(child.SceneObject);
    }

    /// <summary>
    /// Compares the wanted state with the last one notified, so repeated calls send nothing and
    /// enable and disable strictly alternate.
    /// </summary>
    private void Refresh(Component c)
    {
        if (!c.IsCreated || !c.IsAlive) return;
        var should = c.Enabled && c.SceneObject.ActiveInHierarchy;
        if (should && !c.EnableNotified)
        {
            // Changed before the callback so that a nested Refresh sees the new state: an OnEnable
            // that sets Enabled to false gets its OnDisable at once instead of a second OnEnable.
            c.EnableNotified = true;
            Call(c, Callback.Enable);
            // Once started, a component is not queued again, however often it is re-enabled.
            if (!c.IsStarted && !m_PendingStart.Contains(c)) m_PendingStart.Add(c);
        }
        else if (!should && c.EnableNotified)
        {
            c.EnableNotified = false;
            // Routines are stopped before OnDisable runs.
            m_Host.Routines.StopAll(c);
            Call(c, Callback.Disable);
        }
    }

    /// <summary>Starts every component that is active and has not started yet, in creation order.</summary>
    public void RunPendingStarts() => RunPendingStarts(long.MaxValue);

    // The same until the Stopwatch passes <paramref name="deadline"/> after a start; the next call goes on where this
    // one stopped, in the same order. Returns true when nothing is left to start.
    internal bool RunPendingStarts(long deadline)
    {
        while (true)
        {
            // The round is used up, so the next one is loaded. Components enabled by an OnStart
            // land in the pending list and are started in a further round of the same call, until
            // none are left or the deadline passes.
            if (m_StartAt >= m_Starting.Count)
            {
                m_Starting.Clear();
                m_StartAt = 0;
                if (m_PendingStart.Count == 0) return true;
                m_Starting.AddRange(m_PendingStart);
                m_PendingStart.Clear();
            }
            while (m_StartAt < m_Starting.Count)
            {
                // Advanced before the callback, so a nested or later call continues with the next
                // component.
                var c = m_Starting[m_StartAt++];
                // A component disabled before its turn is dropped here and queued again by Refresh
                // when re-enabled. One that was disabled and re-enabled mid-round can be in both
                // lists; the IsStarted check keeps it from starting twice.
                if (!c.IsAlive || c.IsStarted || !c.EnableNotified) continue;
                c.IsStarted = true;
                Call(c, Callback.Start);
                if (Stopwatch.GetTimestamp() >= deadline) return m_StartAt >= m_Starting.Count && m_PendingStart.Count == 0;
            }
        }
    }

    internal void RunUpdates()
    {
        RunPendingStarts();
        // The count is fixed up front, so components registered during this pass get their first
        // update in a later one.
        var n = m_Updaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = m_Updaters[i];
            if (c.EnableNotified && c.IsStarted && c.IsAlive) Call(c, Callback.Update);
        }
    }

    internal void RunLateUpdates()
    {
        var n = m_LateUpdaters.Count;
        for (var i = 0; i < n; i++)
        {
            var c = m_LateUpdaters[i];
            if (c.EnableNotified && c.IsStarted && c.IsAlive) Call(c, Callback.LateUpdate);
        }
    }

    internal void DestroyObject(SceneObject o)
    {
        if (!o.IsAlive || o.IsDestroyPending) return;
        MarkPending(o);
        m_DestroyQueue.Add(o);
    }

    internal void DestroyComponent(Component c)
    {
        if (!c.IsAlive || c.IsDestroyPending) return;
        c.IsDestroyPending = true;
        m_ComponentDestroyQueue.Add(c);
    }

    /// <summary>
    /// Marks the whole subtree, so later destroy requests for anything in it are ignored. IsAlive
    /// stays true, so marked components still receive callbacks until the queue is processed.
    /// </summary>
    private static void MarkPending(SceneObject o)
    {
        o.IsDestroyPending = true;
        foreach (var c in o.Components) c.IsDestroyPending = true;
        foreach (var child in o.Transform.Children) MarkPending(child.SceneObject);
    }

    /// <summary>Destroys everything whose destruction was requested during the frame.</summary>
    internal void ProcessDestroyed()
    {
        // The count is read on each turn, so components queued by a callback in this loop are
        // handled in the same pass. Those queued while objects are destroyed further down wait for
        // the next call, as this queue is already cleared by then.
        for (var i = 0; i < m_ComponentDestroyQueue.Count; i++)
        {
            var c = m_ComponentDestroyQueue[i];
            if (!c.IsAlive) continue;
            // Killed before removal, so OnDisable and OnDestroy still find the component on its
            // object.
            Kill(c);
            c.SceneObject.RemoveComponent(c);
        }
        m_ComponentDestroyQueue.Clear();
        for (var i = 0; i < m_DestroyQueue.Count; i++) DestroyObjectNow(m_DestroyQueue[i]);
        m_DestroyQueue.Clear();
        if (m_NeedsCompact)
        {
            m_NeedsCompact = false;
            m_All.RemoveAll(static c => !c.IsAlive);
            m_Updaters.RemoveAll(static c => !c.IsAlive);
            m_LateUpdaters.RemoveAll(static c => !c.IsAlive);
            m_PendingStart.RemoveAll(static c => !c.IsAlive);
        }
    }

    internal void DestroyObjectNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        // Covers direct calls that did not go through DestroyObject.
        MarkPending(o);
        var parent = o.Transform.Parent;
        var wasActive = o.ActiveInHierarchy;
        // The whole tree is disabled before anything in it is destroyed, so each OnDisable can
        // still reach live parents, siblings and children. Detaching comes last, so callbacks also
        // still see the parent.
        DisableTree(o, wasActive);
        KillTree(o);
        o.Transform.DetachFromParent();
        _ = parent;
    }

    private void DisableTree(SceneObject o, bool active)
    {
        foreach (var c in o.Components)
        {
            if (c.IsAlive && c.EnableNotified)
            {
                c.EnableNotified = false;
                m_Host.Routines.StopAll(c);
                Call(c, Callback.Disable);
            }
        }
        // Iterates a copy because callbacks may change the child list.
        foreach (var child in o.Transform.Children.ToArray()) DisableTree(child.SceneObject, active);
    }

    /// <summary>
    /// Components go before those of child objects, while the object itself is marked dead only
    /// after its children.
    /// </summary>
    private void KillTree(SceneObject o)
    {
        foreach (var c in o.Components) Kill(c);
        foreach (var child in o.Transform.Children.ToArray()) KillTree(child.SceneObject);
        o.IsAlive = false;
    }

    private void Kill(Component c)
    {
        if (!c.IsAlive) return;
        // Applies when a single component is destroyed; for a whole object, DisableTree has
        // normally cleared the flag already.
        if (c.EnableNotified)
        {
            c.EnableNotified = false;
            Call(c, Callback.Disable);
        }
        // Runs after OnDisable, so routines started in that callback are stopped too.
        m_Host.Routines.StopAll(c);
        // A component destroyed before its OnCreate, while its build is still open, gets no
        // OnDestroy.
        if (c.IsCreated) Call(c, Callback.Destroy);
        c.IsAlive = false;
        m_NeedsCompact = true;
    }

    internal void BroadcastPause(bool paused)
    {
        m_Scratch.Clear();
        // Works on a copy because a callback may register components, which would break
        // enumeration of m_All.
        m_Scratch.AddRange(m_All);
        foreach (var c in m_Scratch)
            if (c.IsAlive && c.IsCreated) Call(c, paused ? Callback.Pause : Callback.Resume);
        m_Scratch.Clear();
    }

    internal void BroadcastQuit()
    {
        foreach (var c in m_All.ToArray())
            if (c.IsAlive && c.IsCreated) Call(c, Callback.Quit);
    }

    /// <summary>Sends a trigger notification to every enabled component on the collider's object, isolated like any callback.</summary>
    public void SendTrigger(SceneObject target, Collider other, TriggerPhase phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // IsStarted is not checked, so a trigger callback can arrive before OnStart.
            if (!c.IsAlive || !c.EnableNotified) continue;
            Call(c, phase switch
            {
                TriggerPhase.Enter => Callback.TriggerEnter,
                TriggerPhase.Stay => Callback.TriggerStay,
                _ => Callback.TriggerExit,
            }, other);
        }
    }

    /// <summary>Finds the first live component of type T on an object active in the hierarchy, in creation order.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        // Only the object's active state counts; a disabled component on an active object is
        // returned.
        foreach (var c in m_All)
            if (c is T t && c.IsAlive && c.SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Finds the first object active in the hierarchy carrying <paramref name="tag"/>, across the loaded scenes.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var scene in m_Host.Scenes.All)
            foreach (var root in scene.RootObjects)
                if (FindTag(root, tag) is { } found) return found;
        return null;
    }

    /// <summary>Every object active in the hierarchy carrying <paramref name="tag"/>, across the loaded scenes.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var scene in m_Host.Scenes.All)
            foreach (var root in scene.RootObjects) CollectTag(root, tag, list);
        return list;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        // Stopping at an inactive object skips its whole subtree, so any object reached has active
        // ancestors and ActiveSelf is enough. The search is depth first, a parent before its
        // children.
        if (!o.ActiveSelf || !o.IsAlive) return null;
        if (o.Tag == tag) return o;
        foreach (var child in o.Transform.Children)
            if (FindTag(child.SceneObject, tag) is { } found) return found;
        return null;
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> into)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        if (o.Tag == tag) into.Add(o);
        foreach (var child in o.Transform.Children) CollectTag(child.SceneObject, tag, into);
    }

    /// <summary>Finds every live component of type T in creation order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Components in hidden scenes are left out even when inactive ones are asked for.
        foreach (var c in m_All)
            if (c is T t && c.IsAlive && !c.SceneObject.Scene.IsHidden && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>
    /// State flags are set by the callers beforehand, so a callback that throws is logged and not
    /// retried. The collider is only passed, and only needed, for the trigger kinds.
    /// </summary>
    private void Call(Component c, Callback kind, Collider? other = null)
    {
        try
        {
            switch (kind)
            {
                case Callback.Create: c.OnCreate(); break;
                case Callback.Enable: c.OnEnable(); break;
                case Callback.Start: c.OnStart(); break;
                case Callback.Update: c.OnUpdate(); break;
                case Callback.LateUpdate: c.OnLateUpdate(); break;
                case Callback.Disable: c.OnDisable(); break;
                case Callback.Destroy: c.OnDestroy(); break;
                case Callback.TriggerEnter: c.OnTriggerEnter(other!); break;
                case Callback.TriggerStay: c.OnTriggerStay(other!); break;
                case Callback.TriggerExit: c.OnTriggerExit(other!); break;
                case Callback.Pause: c.OnApplicationPause(true); break;
                case Callback.Resume: c.OnApplicationPause(false); break;
                case Callback.Quit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            m_Host.Log.LogError(ex, "{Callback} of {Component} threw", kind, c.ToString());
        }
    }

    private static (bool, bool) OverridesOf(Type t)
    {
        lock (s_Overrides)
        {
            if (s_Overrides.TryGetValue(t, out var v)) return v;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // An inherited method reports the class that declares it: Component means nobody
            // overrides it, while any other type, including an intermediate base class, means the
            // component needs the call. NonPublic is required because the methods are protected
            // internal.
            var update = t.GetMethod(nameof(Component.OnUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            var late = t.GetMethod(nameof(Component.OnLateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            v = (update, late);
            s_Overrides[t] = v;
            return v;
        }
    }

    /// <summary>
    /// The names appear in the error log. Pause and Resume both lead to OnApplicationPause and
    /// stand for its true and false argument.
    /// </summary>
    private enum Callback
    {
        Create, Enable, Start, Update, LateUpdate, Disable, Destroy, TriggerEnter, TriggerStay, TriggerExit, Pause, Resume, Quit,
    }
}
