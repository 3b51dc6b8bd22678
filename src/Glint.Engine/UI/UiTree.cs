/*
 * Flattens the UI hierarchy into an array of draw items, back to front, so that drawing can read
 * it forwards and hit tests backwards. Build sorts the canvases, seeds a Context for each active
 * root canvas and hands it to Visit, which recurses depth-first and refines its own copy of that
 * Context at each object. Emit turns each graphic it is given and the Context in force into one
 * item. The current canvas, its camera and its matrix are fields that hold good only while Build
 * runs. Build must run before Raycast or the indexer, whose answers stay those of that walk until
 * the next one.
 */
using System.Numerics;

namespace Glint.Engine;

/// <summary>
/// Walks every root canvas in drawing order and works out each graphic's quad, opacity, tint, clip and hit state;
/// both touches and drawing read the result. Steady-state walks allocate nothing.
/// </summary>
internal sealed class UiTree
{
    private readonly List<Canvas> m_Sorted = new();
    /// <summary>
    /// Only the first Count entries belong to the last walk; the array grows but never shrinks, so
    /// later walks reuse it.
    /// </summary>
    private UiDrawItem[] m_Nodes = new UiDrawItem[64];
    private Canvas m_Canvas = null!;
    private Camera? m_Camera;
    /// <summary>
    /// Refreshed only for world-space canvases, so it may be read only after checking that the
    /// current canvas is one.
    /// </summary>
    private Matrix4x4 m_CanvasToWorld;

    /// <summary>Number of graphics found by the last walk.</summary>
    internal int Count { get; private set; }

    /// <summary>The graphic at a drawing position of the last walk.</summary>
    internal ref readonly UiDrawItem this[int index] => ref m_Nodes[index];

    /// <summary>Walks all root canvases and records their graphics in drawing order.</summary>
    internal void Build(List<Canvas> canvases)
    {
        // Must come before Count is reset, since Count says how many entries are in use; clearing
        // them drops the references to graphics that may since have gone.
        Array.Clear(m_Nodes, 0, Count);
        Count = 0;
        m_Sorted.Clear();
        m_Sorted.AddRange(canvases);
        // Insertion sort in place: the strict comparison keeps canvases of equal order as they
        // stood in the list, which List.Sort does not promise.
        for (var i = 1; i < m_Sorted.Count; i++)
        {
            var c = m_Sorted[i];
            var j = i - 1;
            while (j >= 0 && Canvas.CompareDrawOrder(m_Sorted[j], c) > 0)
            {
                m_Sorted[j + 1] = m_Sorted[j];
                j--;
            }
            m_Sorted[j + 1] = c;
        }
        for (var i = 0; i < m_Sorted.Count; i++)
        {
            var canvas = m_Sorted[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            m_Canvas = canvas;
            m_Camera = null;
            if (canvas.IsWorldSpace)
            {
                m_Camera = canvas.ResolveCamera();
                m_CanvasToWorld = canvas.CanvasToWorldMatrix();
            }
            // HasClip starts false, so nothing is clipped until a mask is met.
            var root = new Context
            {
                Hit = Matrix3x2.Identity,
                Draw = Matrix3x2.Identity,
                Rect = canvas.RootRect,
                Alpha = 1f,
                Blocks = true,
                Interactable = true,
                ButtonTint = Color.White,
            };
            Visit(canvas.SceneObject, root, isRoot: true);
        }
        m_Sorted.Clear();
        m_Canvas = null!;
        m_Camera = null;
    }

    /// <summary>The top-most graphic of the last walk that the point hits, or null.</summary>
    internal Graphic? Raycast(Vector2 point)
    {
        // Later items are drawn over earlier ones, so the first hit from the end is the top-most.
        for (var i = Count - 1; i >= 0; i--)
            if (m_Nodes[i].Hits(point)) return m_Nodes[i].Graphic;
        return null;
    }

    private void Visit(SceneObject o, in Context parent, bool isRoot)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var ctx = parent;
        var components = o.Components;
        RectTransform? rect = null;
        Button? button = null;
        var masked = false;
        // Reads all components before anything is emitted, so a group, mask or button affects the
        // object's graphics even when it is listed after them.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            switch (c)
            {
                case RectTransform r when rect is null:
                    rect = r;
                    break;
                case CanvasGroup { Enabled: true } g:
                    if (g.IgnoreParentGroups)
                    {
                        // Replaces the inherited values instead of combining them: under a parent
                        // at 0.5, a group at 0.8 gives 0.8 here but 0.4 in the other branch.
                        ctx.Alpha = g.Alpha;
                        ctx.Blocks = g.BlocksRaycasts;
                        ctx.Interactable = g.Interactable;
                    }
                    else
                    {
                        ctx.Alpha *= g.Alpha;
                        ctx.Blocks &= g.BlocksRaycasts;
                        ctx.Interactable &= g.Interactable;
                    }
                    break;
                case RectMask { Enabled: true }:
                    masked = true;
                    break;
                case Button { Enabled: true } b when button is null:
                    button = b;
                    break;
            }
        }
        // A fully transparent part that stops no touches neither draws nor takes hits: its graphics are left out,
        // unless an opacity group inside it starts afresh.
        if (ctx.Alpha <= 0f && !ctx.Blocks && !HasFreshGroupBelow(o)) return;
        // An object without a RectTransform keeps its parent's rectangle and matrices, and the
        // root keeps those Build seeded.
        if (rect is not null && !isRoot)
        {
            var r = rect.Layout(parent.Rect);
            var local = rect.LocalMatrix(r);
            ctx.Rect = r;
            ctx.Hit = local * parent.Hit;
            // The press scale goes into Draw only, so a button that shrinks under the finger keeps
            // its full touch area.
            var press = button?.CurrentScale ?? 1f;
            ctx.Draw = (press == 1f ? local : rect.LocalMatrix(r, press)) * parent.Draw;
        }
        // Runs after the component loop because the tint depends on the interactable state of all
        // groups down to here.
        if (button is not null)
        {
            ctx.Button = button;
            ctx.ButtonTarget = button.ResolvedTargetGraphic;
            ctx.ButtonTint = button.TintFor(ctx.Interactable);
        }
        if (masked && TryScreenQuad(UiQuad.FromRect(ctx.Rect).Transform(ctx.Hit), out var maskQuad))
        {
            // Clips are axis-aligned, so a rotated mask clips to its bounding box; nested masks
            // spanning x 0 to 100 and 50 to 150 leave 50 to 100.
            var bounds = maskQuad.Bounds;
            ctx.Clip = ctx.HasClip ? ctx.Clip.Intersect(bounds) : bounds;
            ctx.HasClip = true;
        }
        // Emitting before the children are visited puts them on top of this object's own graphics.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsAlive: true, Enabled: true } g) Emit(g, ctx);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].SceneObject, ctx, isRoot: false);
    }

    /// <summary>
    /// Looks below the object only, as its own groups are already in the Context, and skips
    /// inactive branches just as Visit does.
    /// </summary>
    private static bool HasFreshGroupBelow(SceneObject o)
    {
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || !child.IsAlive) continue;
            var components = child.Components;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is CanvasGroup { IsAlive: true, Enabled: true, IgnoreParentGroups: true }) return true;
            if (HasFreshGroupBelow(child)) return true;
        }
        return false;
    }

    private void Emit(Graphic g, in Context ctx)
    {
        var drawRect = g is Image image ? image.GetDrawRect(ctx.Rect) : ctx.Rect;
        var canvasQuad = UiQuad.FromRect(drawRect).Transform(ctx.Draw);
        var hitCanvasQuad = UiQuad.FromRect(ctx.Rect).Transform(ctx.Hit);
        var world = default(UiWorldQuad);
        UiQuad screen, hit;
        bool onScreen;
        if (m_Canvas.IsWorldSpace)
        {
            world = UiWorldQuad.FromCanvas(canvasQuad, m_CanvasToWorld);
            // A graphic that cannot be projected is still recorded, with HasScreenQuad false and
            // its world quad filled in.
            screen = default;
            hit = default;
            onScreen = m_Camera is not null && world.TryProject(m_Camera, out screen) && TryScreenQuad(hitCanvasQuad, out hit);
        }
        else
        {
            screen = canvasQuad;
            hit = hitCanvasQuad;
            onScreen = true;
        }
        var color = g.Color;
        if (ReferenceEquals(ctx.ButtonTarget, g)) color *= ctx.ButtonTint;
        // Colour alpha 0.8 under groups that multiply to 0.5 gives 0.4.
        color = color.WithAlpha(color.A * ctx.Alpha);
        // The matrix rows are the images of the x and y axes: their lengths give the scale, the
        // angle of the first the rotation. A first row of (0, 2) means scale 2 and 90 degrees.
        var m = ctx.Draw;
        var node = new UiDrawItem
        {
            Graphic = g,
            Canvas = m_Canvas,
            Quad = screen,
            CanvasQuad = canvasQuad,
            HasScreenQuad = onScreen,
            IsWorldSpace = m_Canvas.IsWorldSpace,
            WorldQuad = world,
            LayoutRect = drawRect,
            Scale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length()),
            Rotation = MathF.Atan2(m.M12, m.M11) * MathEx.Rad2Deg,
            Alpha = ctx.Alpha,
            Color = color,
            IsClipped = ctx.HasClip,
            ClipRect = ctx.Clip,
            HitQuad = hit,
            Targetable = g.Visible && g.RaycastTarget,
            Blocks = ctx.Blocks,
            Visible = g.Visible,
        };
        if (Count == m_Nodes.Length) Array.Resize(ref m_Nodes, m_Nodes.Length * 2);
        m_Nodes[Count++] = node;
    }

    /// <summary>
    /// Fails only on a world-space canvas, when there is no camera or a corner is not in front of
    /// it.
    /// </summary>
    private bool TryScreenQuad(in UiQuad canvasQuad, out UiQuad screen)
    {
        if (!m_Canvas.IsWorldSpace)
        {
            screen = canvasQuad;
            return true;
        }
        screen = default;
        return m_Camera is not null && UiWorldQuad.FromCanvas(canvasQuad, m_CanvasToWorld).TryProject(m_Camera, out screen);
    }

    /// <summary>
    /// Being a struct, it is copied at each object, so changes reach descendants but never
    /// siblings.
    /// </summary>
    private struct Context
    {
        public Matrix3x2 Hit;
        public Matrix3x2 Draw;
        public UiRect Rect;
        public float Alpha;
        public bool Blocks;
        public bool Interactable;
        public bool HasClip;
        public UiRect Clip;
        public Button? Button;
        public Graphic? ButtonTarget;
        public Color ButtonTint;
    }
}
