using System.Runtime.InteropServices;

namespace Glint.Engine;

/// <summary>Colliders of one host: ray casts and trigger overlaps, stepped on the fixed step.</summary>
/// <remarks>
/// On each fixed step every pair of listed colliders in which at least one is a trigger is tested (colliders on the
/// same scene object are not paired); a step without triggers tests nothing. Ray casts over many colliders walk a
/// tree of their world boxes, rebuilt when a transform, a collider's shape or the list of colliders has changed. A pair that starts overlapping sends enter to both objects, stay on every later
/// step while it lasts, and exit when it stops overlapping. Disabling or destroying either collider (or deactivating
/// its object) sends exit at once. Notifications go to the enabled components of each object and are delivered after
/// the step's tests, so callbacks may enable, disable or destroy colliders freely. Stepping does not allocate once the
/// set of overlapping pairs has been seen.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly GameHost m_Host;
    private readonly List<Collider> m_Colliders = new();
    private readonly List<Collider> m_StepColliders = new();
    private readonly Dictionary<long, Contact> m_Contacts = new();
    private readonly List<long> m_Ended = new();
    private readonly List<TriggerEvent> m_Events = new();
    private readonly List<int> m_StepTriggers = new();
    private readonly ColliderTree m_Tree = new();
    private int m_Version;
    private int m_TreeVersion = -1;
    private int m_ListVersion;
    private int m_TreeListVersion = -1;
    private int m_Refits;
    private const int RefitsPerBuild = 30;
    private int m_NextId = 1;
    private int m_Step;
    private bool m_Delivering;

    internal PhysicsWorld(GameHost host) => m_Host = host;

    /// <summary>The enabled colliders.</summary>
    public IReadOnlyList<Collider> Colliders => m_Colliders;

    /// <summary>Number of collider pairs overlapping with a trigger as of the last fixed step.</summary>
    public int TriggerContactCount => m_Contacts.Count;

    /// <summary>
    /// Finds the nearest hit along the ray among enabled, active colliders whose layer is in
    /// <paramref name="layerMask"/> (triggers only with <see cref="QueryTriggers.Collide"/>).
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.Ignore)
    {
        hit = default;
        if (!CheckDistance(maxDistance)) return false;
        if (m_Colliders.Count >= ColliderTree.MinColliders)
        {
            if (m_TreeVersion != m_Version)
            {
                // Moves keep the tree's shape; a changed list of colliders, or many refits in a row, build it anew.
                if (m_TreeListVersion != m_ListVersion || ++m_Refits >= RefitsPerBuild)
                {
                    m_Tree.Build(m_Colliders);
                    m_TreeListVersion = m_ListVersion;
                    m_Refits = 0;
                }
                else
                {
                    m_Tree.Refit();
                }
                m_TreeVersion = m_Version;
            }
            var nearest = new Nearest(ray, layerMask, queryTriggers);
            var limit = maxDistance;
            m_Tree.Raycast(ray, ref limit, ref nearest);
            hit = nearest.Hit;
            return nearest.Found;
        }
        var found = false;
        var best = maxDistance;
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!Accepts(c, layerMask, queryTriggers)) continue;
            if (c.Raycast(ray, best, out var h) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit along the ray, nearest first; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggers queryTriggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!CheckDistance(maxDistance)) return 0;
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (!Accepts(c, layerMask, queryTriggers) || !c.Raycast(ray, maxDistance, out var h)) continue;
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > h.Distance) at--;
            results.Insert(at, h);
        }
        return results.Count;
    }

    /// <summary>Notes that a transform or a collider's shape changed, so ray casts see the world anew.</summary>
    internal void MarkMoved() => m_Version++;

    internal void Add(Collider c)
    {
        if (c.PhysicsId == 0) c.PhysicsId = m_NextId++;
        if (!m_Colliders.Contains(c)) m_Colliders.Add(c);
        m_Version++;
        m_ListVersion++;
    }

    internal void Remove(Collider c)
    {
        m_Colliders.Remove(c);
        m_Version++;
        m_ListVersion++;
        if (m_Colliders.Count < ColliderTree.MinColliders) m_Tree.Clear();
        if (m_Contacts.Count == 0) return;
        foreach (var (key, contact) in m_Contacts)
            if (ReferenceEquals(contact.A, c) || ReferenceEquals(contact.B, c)) m_Ended.Add(key);
        if (m_Ended.Count == 0) return;
        EndContacts();
        Deliver();
    }

    internal void FixedStep()
    {
        m_Step++;
        m_StepColliders.Clear();
        m_StepTriggers.Clear();
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            var c = m_Colliders[i];
            if (c.IsTrigger) m_StepTriggers.Add(m_StepColliders.Count);
            m_StepColliders.Add(c);
        }
        var n = m_StepColliders.Count;
        // Pairs come in the same order as a test of every pair would meet them: a trigger against every later
        // collider, any other collider against the later triggers only.
        var nextTrigger = 0;
        for (var i = 0; i < n && m_StepTriggers.Count > 0; i++)
        {
            while (nextTrigger < m_StepTriggers.Count && m_StepTriggers[nextTrigger] <= i) nextTrigger++;
            var a = m_StepColliders[i];
            if (!a.IsActiveAndEnabled) continue;
            var all = a.IsTrigger;
            if (!all && nextTrigger >= m_StepTriggers.Count) continue;
            var count = all ? n - i - 1 : m_StepTriggers.Count - nextTrigger;
            for (var k = 0; k < count; k++)
            {
                var j = all ? i + 1 + k : m_StepTriggers[nextTrigger + k];
                var b = m_StepColliders[j];
                if (ReferenceEquals(a.SceneObject, b.SceneObject) || !b.IsActiveAndEnabled) continue;
                if (!a.Overlaps(b)) continue;
                var (lo, hi) = a.PhysicsId < b.PhysicsId ? (a, b) : (b, a);
                var key = ((long)lo.PhysicsId << 32) | (uint)hi.PhysicsId;
                ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Contacts, key, out var exists);
                contact = new Contact(lo, hi, m_Step);
                m_Events.Add(new TriggerEvent(lo, hi, key, exists ? TriggerPhase.Stay : TriggerPhase.Enter));
            }
        }
        foreach (var (key, contact) in m_Contacts)
            if (contact.Step != m_Step) m_Ended.Add(key);
        EndContacts();
        m_StepColliders.Clear();
        Deliver();
    }

    private static bool CheckDistance(float maxDistance)
    {
        if (float.IsNaN(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "A ray cast's length must be a number.");
        return maxDistance >= 0f;
    }

    private static bool Accepts(Collider c, int layerMask, QueryTriggers queryTriggers) =>
        c.IsActiveAndEnabled
        && (!c.IsTrigger || queryTriggers == QueryTriggers.Collide)
        && LayerMask.Contains(layerMask, c.SceneObject.Layer);

    private void EndContacts()
    {
        for (var i = 0; i < m_Ended.Count; i++)
        {
            var key = m_Ended[i];
            if (m_Contacts.Remove(key, out var contact)) m_Events.Add(new TriggerEvent(contact.A, contact.B, key, TriggerPhase.Exit));
        }
        m_Ended.Clear();
    }

    // Runs the queued notifications; those queued by callbacks meanwhile join the same run.
    private void Deliver()
    {
        if (m_Delivering) return;
        m_Delivering = true;
        try
        {
            for (var i = 0; i < m_Events.Count; i++)
            {
                var e = m_Events[i];
                // An enter or stay whose contact a callback has already ended is dropped; its exit follows in this run.
                if (e.Phase != TriggerPhase.Exit && !m_Contacts.ContainsKey(e.Key)) continue;
                Send(e.A, e.B, e.Phase);
                Send(e.B, e.A, e.Phase);
            }
        }
        finally
        {
            m_Events.Clear();
            m_Delivering = false;
        }
    }

    private void Send(Collider target, Collider other, TriggerPhase phase)
    {
        if (target.SceneObject.IsAlive) m_Host.Lifecycle.SendTrigger(target.SceneObject, other, phase);
    }

    // The nearest accepted hit among the colliders a ray's walk reaches; ties go to the earlier listed collider.
    private struct Nearest(Ray ray, int layerMask, QueryTriggers queryTriggers) : ColliderTree.IVisitor
    {
        public RaycastHit Hit;
        public bool Found;
        private int m_Index;

        public void Visit(Collider collider, int index, ref float best)
        {
            if (!Accepts(collider, layerMask, queryTriggers) || !collider.Raycast(ray, best, out var h)) return;
            if (Found && (h.Distance > best || (h.Distance == best && index > m_Index))) return;
            Hit = h;
            best = h.Distance;
            m_Index = index;
            Found = true;
        }
    }

    private record struct Contact(Collider A, Collider B, int Step);

    private readonly record struct TriggerEvent(Collider A, Collider B, long Key, TriggerPhase Phase);

}
