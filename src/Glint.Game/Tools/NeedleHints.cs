using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Rides on the needle and tells the player what to do at each step: drag the needle to the spot (with the aiming
/// guide along its ray and a hand pointer over it), rub to push, tap in the green zone. Everything it shows goes
/// away with the needle.
/// </summary>
public sealed class NeedleHints : Component
{
    /// <summary>How near, in reference pixels, the pointer must be to the needle's shaft on screen to show the hand.</summary>
    public const float GrabPixels = 70f;

    /// <summary>The needle whose steps are shown.</summary>
    public NeedleController Needle = null!;

    /// <summary>The hint shown while the needle aims.</summary>
    public SceneObject DragHint = null!;

    /// <summary>The hint shown while the needle is pushed.</summary>
    public SceneObject RubHint = null!;

    /// <summary>The hint shown while the power bar takes its tap.</summary>
    public SceneObject TapHint = null!;

    /// <summary>The aiming guide along the needle's ray.</summary>
    public LineRenderer? Guide;

    /// <summary>The dot at the guide's end: where the ray reaches the spot's depth.</summary>
    public SpriteRenderer? AimDot;

    /// <summary>Size of the aim dot as a share of the distance it is drawn at from the camera.</summary>
    public const float AimDotSize = 0.06f;

    /// <summary>How far the needle reaches back from its point, shaft and handle.</summary>
    public float Length = 0.26f;

    private bool m_Pulsing;
    private HintCoach? m_Coach;
    private bool m_WasAiming;
    private bool m_WasPushing;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        m_Coach = HintCoach.For(Host);
        m_WasAiming = true;
        m_WasPushing = false;
        // Every start aims first: the drag hint comes with the needle, until the player has placed it a few times.
        Show(DragHint, m_Coach.ShouldShow(HintStep.NeedleDrag));
        if (Guide is not null) Guide.Enabled = true;
        if (m_Pulsing) return;
        m_Pulsing = true;
        foreach (var hint in (ReadOnlySpan<SceneObject>)[DragHint, RubHint, TapHint])
            hint.Transform.DoScale(0.9f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var aiming = Needle.IsAiming;
        var pushing = Needle.ActiveSwipe;
        var coach = m_Coach ??= HintCoach.For(Host);
        // A step left behind was done: the needle placed at the spot, or pushed through.
        if (m_WasAiming && !aiming) coach.Done(HintStep.NeedleDrag);
        if (m_WasPushing && !pushing) coach.Done(HintStep.NeedlePush);
        m_WasAiming = aiming;
        m_WasPushing = pushing;
        Show(DragHint, aiming && coach.ShouldShow(HintStep.NeedleDrag));
        Show(RubHint, pushing && coach.ShouldShow(HintStep.NeedlePush));
        Show(TapHint, Needle.IsPowerArmed && coach.ShouldShow(HintStep.NeedleTap));
        if (Guide is not null && Guide.Enabled != aiming) Guide.Enabled = aiming;
        if (AimDot is not null && AimDot.Enabled != aiming) AimDot.Enabled = aiming;
        if (aiming && Guide is not null) ReachGuideToSpotDepth(Guide);
        if (aiming) Host.Input.Cursor = Host.Input.PointerHeld ? CursorShape.Move : OverNeedle() ? CursorShape.PointingHand : CursorShape.Default;
    }

    // The guide runs along the needle's ray to where it reaches the depth of the spot, and the aim dot marks that end:
    // the dot lying on the ring is exactly when the ray meets the spot, so what the player sees is what catches it.
    private void ReachGuideToSpotDepth(LineRenderer guide)
    {
        if (RenderQueries.For(Host).MainCamera is not { } camera || HeadController.Instance?.GetHole is not { } spot || guide.PositionCount < 2) return;
        var tip = Needle.RayPos.Transform;
        var forward = camera.Transform.Forward;
        var along = Vector3.Dot(tip.Forward, forward);
        if (along < 0.05f) return;
        var reach = Math.Clamp(Vector3.Dot(spot.Transform.Position - tip.Position, forward) / along, MinGuideLength, MaxGuideLength);
        var endWorld = tip.Position + tip.Forward * reach;
        var end = guide.UseWorldSpace ? endWorld : guide.Transform.InverseTransformPoint(endWorld);
        var last = guide.PositionCount - 1;
        if (Vector3.DistanceSquared(guide.GetPosition(last), end) > 1e-10f) guide.SetPosition(last, end);
        if (AimDot is null) return;
        if (Vector3.DistanceSquared(AimDot.Transform.Position, endWorld) > 1e-12f) AimDot.Transform.Position = endWorld;
        // Drawn on its line of sight just behind the needle's point, so hair or a brow in front of the spot's depth
        // never hides it, and as big on screen wherever it is.
        var eye = camera.Transform.Position;
        var near = Vector3.Distance(eye, tip.Position) * 1.05f;
        var toward = MathF.Max(0f, Vector3.Distance(eye, endWorld) - near);
        if (AimDot.TowardCamera != toward) AimDot.TowardCamera = toward;
        var scale = AimDot.Transform.LossyScale.X;
        var size = new Vector2(AimDotSize * near / (scale > 0f ? scale : 1f));
        if (AimDot.Size != size) AimDot.Size = size;
    }

    /// <summary>Shortest reach of the aiming guide from the needle's point.</summary>
    public const float MinGuideLength = 0.03f;

    /// <summary>Longest reach of the aiming guide from the needle's point.</summary>
    public const float MaxGuideLength = 10f;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Show(DragHint, false);
        Show(RubHint, false);
        Show(TapHint, false);
    }

    private static void Show(SceneObject hint, bool shown)
    {
        if (hint.ActiveSelf != shown) hint.SetActive(shown);
    }

    // The pointer lies near the needle's shaft as it is drawn: from its point back to where the handle begins.
    private bool OverNeedle()
    {
        if (RenderQueries.For(Host).MainCamera is not { } camera) return false;
        var t = Needle.Transform;
        var a = camera.WorldToScreenPoint(t.Position);
        var b = camera.WorldToScreenPoint(t.Position - t.Forward * Length);
        if (a.Z <= 0f || b.Z <= 0f) return false;
        return DistanceToSegment(Host.Input.PointerPosition, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)) <= GrabPixels;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var f = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * f);
    }
}
