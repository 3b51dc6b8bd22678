using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>
/// Hit-tests the top-most interactable UI widget under the pointer and delivers presses, clicks and drags; it also
/// runs the layout groups and builds the draw list. Each frame, right after input is read, it finds the top-most
/// hittable graphic (a visible, enabled raycast-target image or text on an active object, under no opacity group that
/// stops touches, inside its clip) and walks up from it to the nearest handler. A click needs the pointer to go down
/// and come up on the same object; a drag that moves beyond <see cref="DragThreshold"/> on a different object (a
/// scroll view around a button) takes the press over and cancels the click. Raw pointer input is left untouched for
/// the game's components; they ask <see cref="IsPointerOverUI"/> to ignore touches on panels.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost m_Host;
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<LayoutGroup> m_LayoutGroups = new();
    private readonly UiTree m_Tree = new();
    private readonly UiDrawList m_DrawList = new();
    private readonly PointerEventData m_Data = new();
    private (LayoutGroup Group, int Depth)[] m_LayoutOrder = new (LayoutGroup, int)[16];
    private bool m_Pressing;
    private bool m_PressedUnderPointer;
    private Vector2 m_LastPosition;

    internal EventSystem(GameHost host)
    {
        m_Host = host;
        Navigation = new UiNavigation(host, this);
    }

    /// <summary>Keyboard and gamepad control of the buttons on screen: focus, roles and unanswered requests.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>Distance in reference pixels the pointer must move before a drag begins (and a pending click is cancelled).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The camera for world-space canvases that have none of their own; null uses the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>True when the pointer is over any hittable UI graphic this frame; game tools use it to ignore touches on panels.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The top-most hittable graphic under the pointer this frame, or null.</summary>
    public Graphic? Hovered { get; private set; }

    /// <summary>The object holding the current press (the nearest one with a down or click handler), or null.</summary>
    public SceneObject? CurrentPressed => m_Pressing ? m_Data.PressedObject : null;

    /// <summary>The object receiving the current drag, or null when no drag is under way.</summary>
    public SceneObject? CurrentDragged => m_Pressing && m_Data.IsDragging ? m_Data.DragObject : null;

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>The camera world-space canvases use when they have none: <see cref="WorldCamera"/>, else the main camera.</summary>
    public Camera? ResolveCamera() => WorldCamera is { IsActiveAndEnabled: true } own ? own : RenderQueries.For(m_Host).MainCamera;

    /// <summary>The top-most hittable graphic at a reference-screen point now (layout is refreshed first), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        RefreshLayout();
        m_Tree.Build(m_Canvases);
        return m_Tree.Raycast(screenPoint);
    }

    /// <summary>Runs every active layout group now, innermost first, so nested groups see their children's sizes.</summary>
    public void RefreshLayout()
    {
        var n = 0;
        for (var i = 0; i < m_LayoutGroups.Count; i++)
        {
            var g = m_LayoutGroups[i];
            if (!g.IsActiveAndEnabled) continue;
            if (n == m_LayoutOrder.Length) Array.Resize(ref m_LayoutOrder, n * 2);
            var depth = 0;
            for (var t = g.Transform.Parent; t is not null; t = t.Parent) depth++;
            var j = n - 1;
            while (j >= 0 && m_LayoutOrder[j].Depth < depth)
            {
                m_LayoutOrder[j + 1] = m_LayoutOrder[j];
                j--;
            }
            m_LayoutOrder[j + 1] = (g, depth);
            n++;
        }
        for (var i = 0; i < n; i++)
        {
            var g = m_LayoutOrder[i].Group;
            m_LayoutOrder[i] = default;
            try
            {
                g.LayoutNow();
            }
            catch (Exception ex)
            {
                m_Host.Log.LogError(ex, "Layout of {Group} threw", g.ToString());
            }
        }
    }

    /// <summary>
    /// Builds the list of UI elements to draw this frame, in order: canvases world-space first, then by sorting order,
    /// then by creation; within a canvas depth-first through the hierarchy, parents before children and later siblings
    /// on top, several graphics on one object in component order. Layout groups run first. Inactive objects, disabled or
    /// hidden graphics, fully transparent ones and ones clipped away entirely are left out. Call it once per rendered
    /// frame after the frame's step; the returned list is reused and allocates nothing in steady state.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        RefreshLayout();
        m_Tree.Build(m_Canvases);
        m_DrawList.Clear();
        for (var i = 0; i < m_Tree.Count; i++)
        {
            ref readonly var node = ref m_Tree[i];
            if (!node.Visible || node.Color.A <= 0f) continue;
            if (node.IsClipped && node.HasScreenQuad && !node.ClipRect.Overlaps(node.Quad.Bounds)) continue;
            m_DrawList.Add(node);
        }
        return m_DrawList;
    }

    internal void Process()
    {
        RefreshLayout();
        m_Tree.Build(m_Canvases);
        var input = m_Host.Input;
        var position = input.PointerPosition;
        Hovered = m_Tree.Raycast(position);
        IsPointerOverUI = Hovered is not null;
        m_Data.CurrentGraphic = Hovered;
        if (m_Pressing) DropVanished();
        // A key standing in for the pointer's button plays the game under the pointer, never a widget there.
        if (input.RawPointerDown && !input.PointerFromKey)
        {
            if (m_Pressing) Release(position, click: false);
            Press(position);
        }
        if (m_Pressing && (input.RawPointerHeld || input.RawPointerUp)) Move(position);
        if (m_Pressing && input.RawPointerUp) Release(position, click: true);
        if (input.ScrollDelta != 0f) Scroll(input.ScrollDelta);
        Navigation.Process();
        m_LastPosition = position;
        m_PressedUnderPointer = m_Pressing && m_Data.PressedObject is { } pressed && Hovered is not null
            && Hovered.Transform.IsChildOf(pressed.Transform);
    }

    /// <summary>Raised as any button is clicked, by the pointer, a key or code, before its listeners run.</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseClicked(Button button)
    {
        try
        {
            ButtonClicked?.Invoke(button);
        }
        catch (Exception ex)
        {
            m_Host.Log.LogError(ex, "A click watcher threw for {Button}", button.ToString());
        }
    }

    /// <summary>The top-most hittable graphic at a point in this frame's walk of the canvases.</summary>
    internal Graphic? RaycastThisFrame(Vector2 screenPoint) => m_Tree.Raycast(screenPoint);

    /// <summary>True while the pressed object is <paramref name="o"/> and the pointer is over it.</summary>
    internal bool IsPressedObjectUnderPointer(SceneObject o) => m_PressedUnderPointer && ReferenceEquals(m_Data.PressedObject, o);

    internal void AddCanvas(Canvas c)
    {
        if (!m_Canvases.Contains(c)) m_Canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => m_Canvases.Remove(c);

    internal void AddLayoutGroup(LayoutGroup g)
    {
        if (!m_LayoutGroups.Contains(g)) m_LayoutGroups.Add(g);
    }

    internal void RemoveLayoutGroup(LayoutGroup g) => m_LayoutGroups.Remove(g);

    private void Press(Vector2 position)
    {
        m_Pressing = true;
        m_Data.Reset();
        m_Data.Position = position;
        m_Data.PressPosition = position;
        m_Data.PressTime = m_Host.Time.Time;
        m_Data.PressGraphic = Hovered;
        var start = Hovered?.SceneObject;
        m_Data.PressedObject = FindHandler(start, press: true);
        m_Data.DragObject = FindHandler(start, press: false);
        m_Data.EligibleForClick = m_Data.PressedObject is not null;
        if (m_Data.PressedObject is { } pressed) Send(pressed, HandlerKind.Down);
        if (m_Data.DragObject is { } drag) Send(drag, HandlerKind.InitializeDrag);
    }

    private void Move(Vector2 position)
    {
        m_Data.Delta = position - m_LastPosition;
        m_Data.Position = position;
        if (m_Data.DragObject is not { } drag) return;
        if (!m_Data.IsDragging)
        {
            if (m_Data.UseDragThreshold && Vector2.Distance(position, m_Data.PressPosition) < DragThreshold) return;
            m_Data.IsDragging = true;
            Send(drag, HandlerKind.BeginDrag);
            if (m_Data.PressedObject is { } pressed && !ReferenceEquals(pressed, drag))
            {
                Send(pressed, HandlerKind.Up);
                m_Data.PressedObject = null;
                m_Data.EligibleForClick = false;
            }
        }
        if (m_Data.Delta != Vector2.Zero && m_Data.DragObject is { } current) Send(current, HandlerKind.Drag);
    }

    private void Release(Vector2 position, bool click)
    {
        m_Data.Position = position;
        if (m_Data.PressedObject is { } pressed)
        {
            Send(pressed, HandlerKind.Up);
            if (click && m_Data.EligibleForClick && ReferenceEquals(FindHandler(Hovered?.SceneObject, press: true), pressed))
                Send(pressed, HandlerKind.Click);
        }
        if (m_Data.IsDragging && m_Data.DragObject is { } drag) Send(drag, HandlerKind.EndDrag);
        m_Pressing = false;
        m_Data.Reset();
    }

    // The wheel goes to the nearest scroll handler under the pointer.
    private void Scroll(float notches)
    {
        for (var t = Hovered?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not IScrollHandler handler || !components[i].IsActiveAndEnabled) continue;
                m_Data.ScrollDelta = notches;
                try
                {
                    handler.OnScroll(m_Data);
                }
                catch (Exception ex)
                {
                    m_Host.Log.LogError(ex, "Scroll handler of {Component} threw", components[i].ToString());
                }
                finally
                {
                    m_Data.ScrollDelta = 0f;
                }
                return;
            }
        }
    }

    // A pressed or dragged object that was destroyed or deactivated loses the press without a click.
    private void DropVanished()
    {
        if (m_Data.PressedObject is { } pressed && !pressed.ActiveInHierarchy)
        {
            m_Data.PressedObject = null;
            m_Data.EligibleForClick = false;
        }
        if (m_Data.DragObject is { } drag && !drag.ActiveInHierarchy)
        {
            m_Data.DragObject = null;
            m_Data.IsDragging = false;
        }
    }

    private static SceneObject? FindHandler(SceneObject? start, bool press)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled) continue;
                var match = press
                    ? c is IPointerDownHandler or IPointerClickHandler
                    : c is IDragHandler or IBeginDragHandler or IEndDragHandler;
                if (match) return t.SceneObject;
            }
        }
        return null;
    }

    private void Send(SceneObject target, HandlerKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case HandlerKind.Down when c is IPointerDownHandler h: h.OnPointerDown(m_Data); break;
                    case HandlerKind.Up when c is IPointerUpHandler h: h.OnPointerUp(m_Data); break;
                    case HandlerKind.Click when c is IPointerClickHandler h: h.OnPointerClick(m_Data); break;
                    case HandlerKind.InitializeDrag when c is IInitializeDragHandler h: h.OnInitializeDrag(m_Data); break;
                    case HandlerKind.BeginDrag when c is IBeginDragHandler h: h.OnBeginDrag(m_Data); break;
                    case HandlerKind.Drag when c is IDragHandler h: h.OnDrag(m_Data); break;
                    case HandlerKind.EndDrag when c is IEndDragHandler h: h.OnEndDrag(m_Data); break;
                }
            }
            catch (Exception ex)
            {
                m_Host.Log.LogError(ex, "{Event} handler of {Component} threw", kind, c.ToString());
            }
        }
    }

    private enum HandlerKind
    {
        Down, Up, Click, InitializeDrag, BeginDrag, Drag, EndDrag,
    }
}
