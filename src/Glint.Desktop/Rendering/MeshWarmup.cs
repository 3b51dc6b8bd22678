using System.Diagnostics;
using Glint.Engine;
using Raylib_cs;

namespace Glint.Desktop.Rendering;

/// <summary>
/// Gets the meshes of a scene built ahead onto the graphics card behind the screen still showing: once the scene is
/// whole, a few of its shown renderers a frame are uploaded and drawn squashed to a point (nothing shows), so that
/// the frame it first shows on neither uploads them nor waits for the software renderer to make its code for each
/// of their states.
/// </summary>
internal sealed class MeshWarmup
{
    private readonly List<Component> m_Renderers = new();
    private Scene? m_Scene;
    private Scene? m_Claimed;
    private int m_Next;

    /// <summary>Renderers warmed so far (for tests).</summary>
    public int Warmed { get; private set; }

    /// <summary>
    /// True, once per scene built ahead, when this frame's warming is the first for it: its first draw makes the
    /// software renderer's code for the lit shaders (10–15 ms), so that frame is best left to it (should the frame not
    /// be drawn after all, the warming starts on a later one, sharing it as any other).
    /// </summary>
    public bool ClaimsFrame(GameHost host)
    {
        if (host.Scenes is not { PreparedIsBuilt: true, PreparedScene: { } scene } || ReferenceEquals(scene, m_Scene) || ReferenceEquals(scene, m_Claimed))
            return false;
        m_Claimed = scene;
        return true;
    }

    /// <summary>Warms renderers of the host's scene built ahead for about <paramref name="budgetMs"/> milliseconds (one at least); call inside the frame's drawing, before it clears.</summary>
    public void Run(GameHost host, MeshPass pass, double budgetMs)
    {
        var scenes = host.Scenes;
        if (!scenes.PreparedIsBuilt || scenes.PreparedScene is not { } scene)
        {
            // Shown (or dropped) before it was all warmed: the rest is drawn, or gone, as usual.
            if (m_Next < m_Renderers.Count) m_Renderers.Clear();
            return;
        }
        if (!ReferenceEquals(scene, m_Scene))
        {
            m_Scene = scene;
            m_Renderers.Clear();
            m_Next = 0;
            foreach (var root in scene.RootObjects) Gather(root);
        }
        if (m_Next >= m_Renderers.Count) return;
        var start = Stopwatch.GetTimestamp();
        Painter.Flush();
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        do
        {
            var c = m_Renderers[m_Next++];
            if (c is MeshRenderer r) pass.Warm(r.Material, r.Transform, r, null);
            else if (c is SkinnedMeshRenderer s) pass.Warm(s.Material, s.Transform, null, s);
            Warmed++;
        }
        while (m_Next < m_Renderers.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        if (m_Next >= m_Renderers.Count) m_Renderers.Clear();
    }

    // The renderers the scene shows as built (under inactive objects they wait for their own first frame).
    private void Gather(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
            if (c is MeshRenderer or SkinnedMeshRenderer && c.Enabled) m_Renderers.Add(c);
        foreach (var child in o.Transform.Children) Gather(child.SceneObject);
    }
}
