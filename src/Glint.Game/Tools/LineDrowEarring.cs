using System.Numerics;
using System.Runtime.InteropServices;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The drawing panel of an earring the player draws. Once the pistol has placed such an earring, the camera tilts
/// down and the panel fades in; every stroke the finger draws on the surface (the collider tagged "ImageTouch") is
/// drawn twice at once: full size on the surface, and 2500 times smaller, flattened, under the anchor inside the
/// placed earring, where it becomes the earring's shape. Clear removes the newest stroke; complete tilts the camera
/// back, lets the pistol end the sub-level and wipes the surface, while the copies stay on the earring.
/// </summary>
public sealed class LineDrowEarring : Singleton<LineDrowEarring>, IEarringDrawing
{
    /// <summary>The tag of the collider strokes are drawn on.</summary>
    public const string SurfaceTag = "ImageTouch";

    /// <summary>How much smaller the copy on the earring is than the stroke on the surface.</summary>
    public const float CopyShrink = 2500f;

    /// <summary>The camera's pitch while the player draws, in degrees.</summary>
    public const float DrawPitch = 25f;

    /// <summary>Points of the stroke being drawn, in the surface's local space; emptied when the finger lifts.</summary>
    public List<Vector3> linePoints = new();

    /// <summary>The strokes on the surface, oldest first.</summary>
    public List<SceneObject> LineContainer = new();

    /// <summary>The strokes' copies on the earring, in the same order as <see cref="LineContainer"/>.</summary>
    public List<SceneObject> LineObject = new();

    /// <summary>Copied under the surface for every stroke; carries a polyline.</summary>
    public Template lineTemplate = null!;

    /// <summary>Copied under the earring's anchor for every stroke's copy; carries a polyline.</summary>
    public Template lineTemplateToObject = null!;

    /// <summary>The polyline of the surface stroke being drawn.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>The polyline of the earring copy being drawn.</summary>
    public LineRenderer? lineRendererToObject;

    /// <summary>The anchor inside the current earring under which the copies go.</summary>
    public SceneObject? PosLineObject;

    /// <summary>Width of both polylines at their first point.</summary>
    public float startWidth = 1f;

    /// <summary>Width of both polylines at their last point.</summary>
    public float endWidth = 1f;

    /// <summary>Tilts back and ends the drawing.</summary>
    public Button ButtonComplete = null!;

    /// <summary>Removes the newest stroke.</summary>
    public Button ButtonClear = null!;

    /// <summary>Carries the surface's collider; active only while drawing is enabled.</summary>
    public SceneObject BoxColliderObject = null!;

    /// <summary>True while a stroke is being drawn.</summary>
    public bool CreatLine;

    /// <summary>True while drawing is enabled.</summary>
    public bool ActiveDraw;

    /// <summary>The camera's Euler angles before the drawing began.</summary>
    public Vector3 StartRotateCamera;

    private CanvasGroup m_Group = null!;
    private Vector3[] m_CopyPoints = new Vector3[64];
    private Action m_Complete = null!;
    private Action m_ClearLineAll = null!;
    private Action m_DrawingOpen = null!;
    private Action m_TiltedBack = null!;

    /// <summary>Sets the anchor inside the placed earring under which the copies go.</summary>
    public SceneObject SetPosLineObject
    {
        set => PosLineObject = value;
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate) return;
        m_Group = GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"The drawing panel '{Name}' has no opacity group.");
        m_Complete = Complete;
        m_ClearLineAll = ClearLineAll;
        m_DrawingOpen = DrawingOpen;
        m_TiltedBack = TiltedBack;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        ButtonComplete.OnClick.AddListener(m_Complete);
        ButtonClear.OnClick.AddListener(m_ClearLineAll);
    }

    private Transform? CameraObject => CameraController.Instance?.Transform;

    /// <summary>Tilts the camera down to the drawing and fades the panel in; drawing starts when it is in.</summary>
    public void Active()
    {
        if (CameraObject is { } cam)
        {
            StartRotateCamera = cam.EulerAngles;
            cam.DoRotate(new Vector3(DrawPitch, StartRotateCamera.Y, StartRotateCamera.Z), 1f);
        }
        m_Group.DoFade(1f, 0.5f).OnComplete(m_DrawingOpen);
        // The earring the drawing lands on hangs at the top of the view, where the comfort meter is.
        PainSmile.Instance?.StepAside(true);
    }

    private void DrawingOpen()
    {
        m_Group.BlocksRaycasts = true;
        BoxColliderObject.SetActive(true);
        ActiveDraw = true;
    }

    /// <summary>Tilts the camera back and closes the panel; the pistol then ends the sub-level and the surface is wiped.</summary>
    public void Complete()
    {
        PainSmile.Instance?.StepAside(false);
        if (CameraObject is { } cam) cam.DoRotate(StartRotateCamera, 0.5f).OnComplete(m_TiltedBack);
        else TiltedBack();
        // A stroke still being drawn ends here, so the next drawing never continues it.
        MouseUp();
        ActiveDraw = false;
        BoxColliderObject.SetActive(false);
        m_Group.BlocksRaycasts = false;
        m_Group.DoFade(0f, 0.5f);
    }

    private void TiltedBack()
    {
        PistolController.Instance?.NextMesh();
        ClearLineContainer();
    }

    /// <summary>Removes the newest stroke from the surface and from the earring; with no strokes it does nothing.</summary>
    public void ClearLineAll()
    {
        var n = LineContainer.Count;
        if (n == 0) return;
        LineContainer[n - 1].Destroy();
        LineContainer.RemoveAt(n - 1);
        var m = LineObject.Count;
        if (m == 0) return;
        LineObject[m - 1].Destroy();
        LineObject.RemoveAt(m - 1);
    }

    /// <summary>Removes every stroke from the surface and forgets both lists; the copies stay on the earring.</summary>
    public void ClearLineContainer()
    {
        foreach (var line in LineContainer) line.Destroy();
        LineContainer.Clear();
        LineObject.Clear();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (ActiveDraw) InputMouse();
    }

    private void InputMouse()
    {
        var input = Host.Input;
        var camera = Camera.Main;
        if (camera is not null
            && Host.Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit, float.PositiveInfinity, Physics.AllLayers)
            && hit.SceneObject.Tag == SurfaceTag)
        {
            input.Cursor = CursorShape.Crosshair;
            if (input.PointerDown) MouseDown(hit.SceneObject);
            if (input.PointerHeld) MouseUpdate(hit);
        }
        if (input.PointerUp) MouseUp();
    }

    private void MouseDown(SceneObject surface)
    {
        var stroke = lineTemplate.Instantiate(surface.Transform);
        lineRenderer = stroke.GetComponent<LineRenderer>() ?? throw new InvalidOperationException($"The stroke template '{lineTemplate.Name}' has no polyline.");
        lineRenderer.PositionCount = 0;
        LineContainer.Add(stroke);

        // The copy goes under the anchor; without one (a scene fault) it hangs under the surface, out of the way.
        var anchor = PosLineObject is { IsAlive: true } placed ? placed : surface;
        var copy = lineTemplateToObject.Instantiate(anchor.Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        lineRendererToObject = copy.GetComponent<LineRenderer>() ?? throw new InvalidOperationException($"The copy template '{lineTemplateToObject.Name}' has no polyline.");
        lineRendererToObject.PositionCount = 0;
        if (anchor.GetComponent<DrawnEarringInk>() is { } ink)
        {
            lineRenderer.StartColor = lineRenderer.EndColor = ink.Ink;
            lineRendererToObject.StartColor = lineRendererToObject.EndColor = ink.Ink;
        }
        LineObject.Add(copy);
        CreatLine = true;
    }

    private void MouseUpdate(in RaycastHit hit)
    {
        if (!CreatLine) return;
        linePoints.Add(hit.Transform.InverseTransformPoint(hit.Point));
        UpdateLine();
    }

    private void MouseUp()
    {
        linePoints.Clear();
        CreatLine = false;
    }

    // The whole stroke is sent again each time: the surface's copy as it is, the earring's shifted by the
    // surface-to-anchor offset, flattened and 2500 times smaller.
    private void UpdateLine()
    {
        if (lineRenderer is not { } surface || lineRendererToObject is not { } copy) return;
        surface.StartWidth = copy.StartWidth = startWidth;
        surface.EndWidth = copy.EndWidth = endWidth;
        var points = CollectionsMarshal.AsSpan(linePoints);
        if (m_CopyPoints.Length < points.Length) Array.Resize(ref m_CopyPoints, Math.Max(points.Length, m_CopyPoints.Length * 2));
        var d = surface.Transform.Parent!.Position - copy.Transform.Parent!.Position;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            m_CopyPoints[i] = new Vector3((p.X - d.X) / CopyShrink, (p.Y - d.Y) / CopyShrink, 0f);
        }
        surface.SetPositions(points);
        copy.SetPositions(m_CopyPoints.AsSpan(0, points.Length));
    }
}
