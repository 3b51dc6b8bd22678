using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// How the bot plays a needle sub-level through the pointer: it grabs the needle, drags it until the ray from its
/// point meets the spot and lets go, rubs back and forth until the puncture, and taps the power bar while the
/// handle is in the green zone — or, as often as <see cref="MissChance"/> says, while it is not.
/// </summary>
public sealed class NeedlePlayer
{
    /// <summary>Seconds the bot looks at a step before it acts, as a person takes it in.</summary>
    public const double ReactionSeconds = 0.3;

    /// <summary>Pixels the pointer moves in one frame of a drag.</summary>
    public const float DragPixelsPerFrame = 36f;

    /// <summary>Pixels of each stroke of the rub, left and right: well over the 10 that count.</summary>
    public const float RubPixels = 28f;

    /// <summary>Where the bot rubs: the middle of the view, clear of every panel.</summary>
    public static readonly Vector2 RubPoint = new(540f, 1000f);

    private readonly GameHost m_Host;
    private readonly Random m_Random;
    private NeedleController? m_Needle;
    private double m_Since = -1;
    private Vector2 m_DragTarget;
    private bool m_Planned;
    private int m_RubSide = 1;
    private bool m_PowerDecided;
    private bool m_WantHit;
    private bool m_ReleaseNext;
    private bool m_Rubbed;

    /// <summary>Creates the needle part of a bot for a host; <paramref name="seed"/> decides which taps miss.</summary>
    public NeedlePlayer(GameHost host, int seed = 1)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Host = host;
        m_Random = new Random(seed);
    }

    /// <summary>The share of power taps the bot makes outside the green zone on purpose, 0 to 1.</summary>
    public double MissChance { get; set; }

    /// <summary>Needles dragged onto a spot so far.</summary>
    public int Aims { get; private set; }

    /// <summary>Punctures made so far.</summary>
    public int Punctures { get; private set; }

    /// <summary>Power taps made so far.</summary>
    public int PowerTaps { get; private set; }

    /// <summary>Power taps made outside the zone on purpose so far.</summary>
    public int PowerMisses { get; private set; }

    /// <summary>True while the needle waits to be taken to the spot.</summary>
    public bool IsAiming => m_Needle is { IsAiming: true };

    /// <summary>What the bot is doing with the needle.</summary>
    public AutoPlayerStage Stage { get; private set; }

    private double Now => m_Host.Time.TimeAsDouble;

    /// <summary>
    /// Plays the needle for one frame: false when no needle is at work. Otherwise <paramref name="sample"/> (the
    /// pointer as it was) is changed into the pointer for this frame.
    /// </summary>
    public bool TryDrive(ref PointerSample sample)
    {
        var needle = Needle();
        sample.WentDown = false;
        sample.WentUp = false;
        if (needle is null || !needle.IsActiveAndEnabled)
        {
            m_Since = -1;
            m_Planned = false;
            m_PowerDecided = false;
            return false;
        }
        if (m_ReleaseNext)
        {
            m_ReleaseNext = false;
            LetGo(ref sample);
            return true;
        }
        if (needle.IsAiming) Aim(needle, ref sample);
        else if (needle.ActiveSwipe) Rub(ref sample);
        else if (needle.IsPowerArmed) Power(needle, ref sample);
        else
        {
            Stage = AutoPlayerStage.NeedleWaiting;
            if (sample.Held) LetGo(ref sample);
            if (m_Planned)
            {
                m_Planned = false;
                Aims++;
            }
            if (m_Rubbed)
            {
                m_Rubbed = false;
                Punctures++;
            }
            m_Since = -1;
        }
        return true;
    }

    private void Aim(NeedleController needle, ref PointerSample sample)
    {
        Stage = AutoPlayerStage.NeedleAiming;
        if (m_Since < 0) m_Since = Now;
        if (Now - m_Since < ReactionSeconds) return;
        if (RenderQueries.For(m_Host).MainCamera is not { } camera || HeadController.Instance?.GetHole is not { } hole) return;
        if (!sample.Held)
        {
            // Grabs the needle where it is drawn, and plans the drag that puts its ray on the spot.
            var grab = camera.WorldToScreenPoint(needle.Transform.Position);
            sample.Position = new Vector2(grab.X, grab.Y);
            sample.Held = true;
            sample.WentDown = true;
            m_DragTarget = sample.Position + Offset(camera, needle, hole.Transform.Position);
            m_Planned = true;
            return;
        }
        var to = m_DragTarget - sample.Position;
        var d = to.Length();
        if (d > 0.5f)
        {
            sample.Position += d <= DragPixelsPerFrame ? to : to / d * DragPixelsPerFrame;
            return;
        }
        // At the planned point but the ray is not on the spot yet: plan again from here.
        m_DragTarget = sample.Position + Offset(camera, needle, hole.Transform.Position);
    }

    // How far on screen the needle must move so that the ray from its point meets the spot.
    private static Vector2 Offset(Camera camera, NeedleController needle, Vector3 spot)
    {
        var tip = needle.RayPos.Transform;
        var along = Vector3.Dot(tip.Forward, camera.Transform.Forward);
        if (along <= 1e-4f) return Vector2.Zero;
        var depth = Vector3.Dot(spot - tip.Position, camera.Transform.Forward);
        var wanted = spot - tip.Forward * (depth / along) + (needle.Transform.Position - tip.Position);
        var a = camera.WorldToScreenPoint(needle.Transform.Position);
        var b = camera.WorldToScreenPoint(wanted);
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private void Rub(ref PointerSample sample)
    {
        Stage = AutoPlayerStage.NeedlePushing;
        m_Rubbed = true;
        if (!sample.Held)
        {
            if (m_Since < 0) m_Since = Now;
            if (Now - m_Since < ReactionSeconds) return;
            sample.Position = RubPoint;
            sample.Held = true;
            sample.WentDown = true;
            return;
        }
        m_RubSide = -m_RubSide;
        sample.Position = RubPoint + new Vector2(m_RubSide * RubPixels * 0.5f, 0f);
    }

    private void Power(NeedleController needle, ref PointerSample sample)
    {
        Stage = AutoPlayerStage.NeedlePower;
        if (sample.Held)
        {
            LetGo(ref sample);
            return;
        }
        if (!m_PowerDecided)
        {
            m_PowerDecided = true;
            m_WantHit = m_Random.NextDouble() >= MissChance;
            m_Since = Now;
        }
        if (Now - m_Since < ReactionSeconds || needle.ArroyScript.GetHit != m_WantHit) return;
        m_PowerDecided = false;
        PowerTaps++;
        if (!m_WantHit) PowerMisses++;
        sample.Held = true;
        sample.WentDown = true;
        m_ReleaseNext = true;
    }

    private static void LetGo(ref PointerSample sample)
    {
        sample.Held = false;
        sample.WentUp = true;
    }

    private NeedleController? Needle()
    {
        if (m_Needle is { IsAlive: true }) return m_Needle;
        var tools = InstrumentsController.Instance?.Instruments;
        if (tools is null || tools.Count < 2) return null;
        m_Needle = tools[InstrumentsController.NeedleId].GetComponent<NeedleController>();
        return m_Needle;
    }
}
