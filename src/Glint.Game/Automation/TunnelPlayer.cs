using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// How the bot works the tunnel cone: it looks at the cone for a moment, presses and rubs back and forth until the
/// hole is made, lets go, drags the size slider to a size of its own for this level, and taps the done button. It
/// moves the pointer itself; the bot taps the button the way a person would.
/// </summary>
public sealed class TunnelPlayer
{
    /// <summary>Screen pixels the finger moves each frame while rubbing: well over the 20 that count.</summary>
    public const float RubSpeed = 42f;

    /// <summary>Screen pixels the finger travels to either side of the middle while rubbing.</summary>
    public const float RubReach = 160f;

    /// <summary>Game seconds the bot looks at the cone, the size bar or its new size before it acts.</summary>
    public const double LookSeconds = 0.4;

    /// <summary>Game seconds a slider drag lasts.</summary>
    public const double DragSeconds = 0.45;

    /// <summary>Where the bot rubs: the middle of the view, clear of every panel.</summary>
    public static readonly Vector2 RubPoint = new(540f, 900f);

    private readonly GameHost m_Host;
    private readonly float m_FirstSize;
    private TunnelController? m_Cone;
    private double m_Since = -1;
    private float m_Direction = 1f;
    private bool m_Dragging;
    private bool m_Sized;
    private Vector2 m_DragFrom;
    private Vector2 m_DragTo;
    private double m_DragStart;

    /// <summary>Creates the tunnel part of a bot; <paramref name="seed"/> shifts the sizes it picks.</summary>
    public TunnelPlayer(GameHost host, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Host = host;
        m_FirstSize = new Random(seed).NextSingle();
    }

    /// <summary>Tunnel sub-levels the bot has started rubbing.</summary>
    public int Tunnels { get; private set; }

    /// <summary>Sizes the bot has chosen so far.</summary>
    public int SizesChosen { get; private set; }

    /// <summary>The slider value the bot aims for in the current tunnel sub-level.</summary>
    public float TargetSize { get; private set; }

    /// <summary>What the bot is doing at the cone: rubbing or sizing.</summary>
    public AutoPlayerStage Stage { get; private set; }

    /// <summary>The size the bot picks for its n-th tunnel: spread over the slider so that no two levels repeat one.</summary>
    public float SizeFor(int tunnel)
    {
        // Steps of the golden ratio never land on the same spot twice.
        var x = m_FirstSize + tunnel * 0.618034f;
        return 0.1f + 0.85f * (x - MathF.Floor(x));
    }

    /// <summary>
    /// Looks at the cone: false when no tunnel is being worked. Otherwise the bot has set the pointer in
    /// <paramref name="sample"/> (its position and whether it is held, went down or went up) and
    /// <paramref name="tap"/> is a button to tap now, or null.
    /// </summary>
    public bool TryNext(ref PointerSample sample, out Button? tap)
    {
        tap = null;
        var cone = TunnelController.Instance;
        if (cone is null || !cone.IsActiveAndEnabled || cone.ContainerBar is null || !(cone.ActiveTunnel || Opening(cone) || cone.activeBar))
        {
            if (m_Cone is null) return false;
            // The cone went away under the finger: it comes up first.
            var held = sample.Held;
            if (held) Release(ref sample);
            Reset(null);
            return held;
        }
        if (!ReferenceEquals(cone, m_Cone)) Reset(cone);
        var now = m_Host.Time.TimeAsDouble;
        if (cone.ActiveTunnel)
        {
            Stage = AutoPlayerStage.Stretching;
            Rub(ref sample, now);
            return true;
        }
        Stage = AutoPlayerStage.Sizing;
        if (sample.Held && !m_Dragging)
        {
            // The hole is made: the finger comes up while the camera moves to the side.
            Release(ref sample);
            m_Since = -1;
            return true;
        }
        if (!cone.activeBar || !cone.ContainerBar.BlocksRaycasts) return true;
        if (m_Since < 0) m_Since = now;
        if (now - m_Since < LookSeconds) return true;
        if (!m_Sized)
        {
            Drag(ref sample, cone.SliderBar, now);
            return true;
        }
        tap = cone.DoneButton;
        return true;
    }

    // Between the hole and the bar taking touches the cone is neither stretching nor sizing.
    private static bool Opening(TunnelController cone) => !cone.ActiveTunnel && !cone.activeBar && cone.Ring.SceneObject.ActiveSelf;

    private void Rub(ref PointerSample sample, double now)
    {
        if (m_Since < 0) m_Since = now;
        if (now - m_Since < LookSeconds) return;
        if (!sample.Held)
        {
            Tunnels++;
            sample.Position = RubPoint;
            sample.Held = true;
            sample.WentDown = true;
            return;
        }
        var x = sample.Position.X + m_Direction * RubSpeed;
        if (MathF.Abs(x - RubPoint.X) > RubReach)
        {
            m_Direction = -m_Direction;
            x = sample.Position.X + m_Direction * RubSpeed;
        }
        sample.Position = new Vector2(x, RubPoint.Y);
    }

    private void Drag(ref PointerSample sample, Slider slider, double now)
    {
        if (!m_Dragging)
        {
            if (slider.HandleRect is not { } handle || !handle.TryGetScreenCorners(out var knob)
                || handle.ParentRect is not { } area || !area.TryGetScreenCorners(out var track)) return;
            m_DragFrom = knob.Center;
            m_DragTo = track.MapNormalized(new Vector2(TargetSize, 0.5f));
            m_DragStart = now;
            m_Dragging = true;
            sample.Position = m_DragFrom;
            sample.Held = true;
            sample.WentDown = true;
            return;
        }
        var t = (float)Math.Clamp((now - m_DragStart) / DragSeconds, 0.0, 1.0);
        sample.Position = Vector2.Lerp(m_DragFrom, m_DragTo, t);
        if (t < 1f) return;
        Release(ref sample);
        m_Dragging = false;
        m_Sized = true;
        SizesChosen++;
        m_Since = now;
    }

    private static void Release(ref PointerSample sample)
    {
        sample.Held = false;
        sample.WentUp = true;
    }

    private void Reset(TunnelController? cone)
    {
        m_Cone = cone;
        m_Since = -1;
        m_Dragging = false;
        m_Sized = false;
        m_Direction = 1f;
        Stage = AutoPlayerStage.Watching;
        if (cone is not null) TargetSize = SizeFor(Tunnels);
    }
}
