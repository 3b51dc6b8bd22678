using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// A bounding-volume tree over the colliders' world boxes, rebuilt when anything has moved since it was built, so
/// that a ray only reaches the colliders near its path. Building sorts along the widest axis at each level; queries
/// walk the tree with a small fixed stack. Buffers are kept between builds, so rebuilding does not allocate once
/// they have grown to the number of colliders.
/// </summary>
internal sealed class ColliderTree
{
    /// <summary>Below this many colliders a plain scan is cheaper than building the tree.</summary>
    public const int MinColliders = 32;

    private const int LeafSize = 4;
    private const int MaxDepth = 48;

    private Collider[] m_Colliders = new Collider[MinColliders];
    private int[] m_Order = new int[MinColliders];
    private Vector3[] m_Min = new Vector3[MinColliders];
    private Vector3[] m_Max = new Vector3[MinColliders];
    private float[] m_Keys = new float[MinColliders];
    private Node[] m_Nodes = new Node[MinColliders * 2];
    private int m_Count;
    private int m_NodeCount;

    /// <summary>Builds the tree over the colliders that have a volume; <paramref name="colliders"/> order breaks ties in queries.</summary>
    public void Build(List<Collider> colliders)
    {
        var n = colliders.Count;
        if (m_Colliders.Length < n)
        {
            var size = Math.Max(n, m_Colliders.Length * 2);
            Array.Resize(ref m_Colliders, size);
            Array.Resize(ref m_Order, size);
            Array.Resize(ref m_Min, size);
            Array.Resize(ref m_Max, size);
            Array.Resize(ref m_Keys, size);
            Array.Resize(ref m_Nodes, size * 2);
        }
        m_Count = 0;
        for (var i = 0; i < n; i++)
        {
            var c = colliders[i];
            if (!TryBounds(c, out var min, out var max)) continue;
            m_Colliders[i] = c;
            m_Min[i] = min;
            m_Max[i] = max;
            m_Order[m_Count++] = i;
        }
        m_NodeCount = 0;
        if (m_Count == 0) return;
        m_NodeCount = 1;
        BuildNode(0, 0, m_Count, 0);
    }

    /// <summary>
    /// Walks the leaves whose boxes the ray meets within the best distance so far, calling <paramref name="hit"/> with
    /// each collider and its position in the list the tree was built from; the visitor lowers the distance.
    /// </summary>
    public void Raycast<TVisitor>(in Ray ray, ref float best, ref TVisitor hit) where TVisitor : struct, IVisitor
    {
        if (m_NodeCount == 0) return;
        var inv = new Vector3(1f / ray.Direction.X, 1f / ray.Direction.Y, 1f / ray.Direction.Z);
        Span<int> stack = stackalloc int[MaxDepth * 2];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref readonly var node = ref m_Nodes[stack[--top]];
            if (!Meets(ray.Origin, inv, node.Min, node.Max, best)) continue;
            if (node.Count > 0)
            {
                for (var k = node.Start; k < node.Start + node.Count; k++)
                {
                    var index = m_Order[k];
                    hit.Visit(m_Colliders[index], index, ref best);
                }
                continue;
            }
            if (top + 2 > stack.Length) continue;
            // The nearer child is walked first, so its hits shorten the walk through the farther one.
            var near = node.Start;
            var far = node.Start + 1;
            if (Enter(ray.Origin, inv, m_Nodes[far].Min, m_Nodes[far].Max) < Enter(ray.Origin, inv, m_Nodes[near].Min, m_Nodes[near].Max))
                (near, far) = (far, near);
            stack[top++] = far;
            stack[top++] = near;
        }
    }

    /// <summary>
    /// Recomputes every box for the colliders' new places keeping the tree's shape (cheaper than building it when
    /// the same colliders have only moved); the list must be the one the tree was built from, unchanged.
    /// </summary>
    public void Refit()
    {
        for (var k = 0; k < m_Count; k++)
        {
            var i = m_Order[k];
            TryBounds(m_Colliders[i], out m_Min[i], out m_Max[i]);
        }
        // Children always come after their parent, so one pass from the back sees every child before its parent.
        for (var n = m_NodeCount - 1; n >= 0; n--)
        {
            ref var node = ref m_Nodes[n];
            Vector3 min, max;
            if (node.Count > 0)
            {
                min = new Vector3(float.PositiveInfinity);
                max = new Vector3(float.NegativeInfinity);
                for (var k = node.Start; k < node.Start + node.Count; k++)
                {
                    min = Vector3.Min(min, m_Min[m_Order[k]]);
                    max = Vector3.Max(max, m_Max[m_Order[k]]);
                }
            }
            else
            {
                min = Vector3.Min(m_Nodes[node.Start].Min, m_Nodes[node.Start + 1].Min);
                max = Vector3.Max(m_Nodes[node.Start].Max, m_Nodes[node.Start + 1].Max);
            }
            node = node with { Min = min, Max = max };
        }
    }

    /// <summary>Lets go of the colliders (after the list they came from changed).</summary>
    public void Clear()
    {
        Array.Clear(m_Colliders);
        m_Count = 0;
        m_NodeCount = 0;
    }

    /// <summary>What a query does with each collider it reaches.</summary>
    public interface IVisitor
    {
        /// <summary>Tests one collider; lowers <paramref name="best"/> on a nearer hit.</summary>
        void Visit(Collider collider, int index, ref float best);
    }

    // Fills node <paramref name="at"/> over a run of the order; a parent's two children sit side by side.
    private void BuildNode(int at, int start, int count, int depth)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = min;
        var cmax = max;
        for (var k = start; k < start + count; k++)
        {
            var i = m_Order[k];
            min = Vector3.Min(min, m_Min[i]);
            max = Vector3.Max(max, m_Max[i]);
            var c = (m_Min[i] + m_Max[i]) * 0.5f;
            cmin = Vector3.Min(cmin, c);
            cmax = Vector3.Max(cmax, c);
        }
        if (count <= LeafSize || depth >= MaxDepth - 1)
        {
            m_Nodes[at] = new Node(min, max, start, count);
            return;
        }
        var extent = cmax - cmin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        for (var k = start; k < start + count; k++)
        {
            var i = m_Order[k];
            var c = (m_Min[i] + m_Max[i]) * 0.5f;
            m_Keys[k] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(m_Keys, m_Order, start, count);
        var half = count / 2;
        var children = m_NodeCount;
        m_NodeCount += 2;
        m_Nodes[at] = new Node(min, max, children, 0);
        BuildNode(children, start, half, depth + 1);
        BuildNode(children + 1, start + half, count - half, depth + 1);
    }

    private static bool TryBounds(Collider c, out Vector3 min, out Vector3 max)
    {
        switch (c)
        {
            case BoxCollider box:
            {
                var b = box.WorldBox;
                var e = Vector3.Abs(b.AxisX) * b.HalfSize.X + Vector3.Abs(b.AxisY) * b.HalfSize.Y + Vector3.Abs(b.AxisZ) * b.HalfSize.Z;
                min = b.Center - e;
                max = b.Center + e;
                return true;
            }
            case SphereCollider sphere:
            {
                var r = new Vector3(sphere.WorldRadius);
                var center = sphere.WorldCenter;
                min = center - r;
                max = center + r;
                return true;
            }
            default:
                min = max = default;
                return false;
        }
    }

    // Slab test: true when the ray meets the box before the given distance (touching counts).
    private static bool Meets(Vector3 origin, Vector3 inv, Vector3 min, Vector3 max, float best)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        var exit = MathF.Min(MathF.Min(hi.X, hi.Y), hi.Z);
        if (float.IsNaN(enter) || float.IsNaN(exit)) return true;
        return enter <= exit && enter <= best;
    }

    private static float Enter(Vector3 origin, Vector3 inv, Vector3 min, Vector3 max)
    {
        var lo = Vector3.Min((min - origin) * inv, (max - origin) * inv);
        var enter = MathF.Max(MathF.Max(lo.X, lo.Y), lo.Z);
        return float.IsNaN(enter) ? float.NegativeInfinity : enter;
    }

    private readonly record struct Node(Vector3 Min, Vector3 Max, int Start, int Count);
}
