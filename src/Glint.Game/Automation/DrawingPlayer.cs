using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// How the bot draws an earring: once the drawing pad is open it draws a heart in two strokes (the left half, then
/// the right), changes its mind about the right half (undo) and draws it again, then taps done. It moves the pointer
/// frame by frame over the pad as a finger would; the bot passes its pointer on.
/// </summary>
public sealed class DrawingPlayer
{
    /// <summary>Points per heart half: the pointer moves from one to the next in one frame.</summary>
    public const int StrokePoints = 40;

    /// <summary>Game seconds the bot rests between two strokes or taps.</summary>
    public const double PauseSeconds = 0.3;

    private enum Step { LeftHalf, RightHalf, Undo, RightAgain, Done, Finished }

    private readonly GameHost m_Host;
    private readonly Vector2[] m_Left = Half(-1f);
    private readonly Vector2[] m_Right = Half(1f);
    private LineDrowEarring? m_Drawing;
    private Step m_Step;
    private int m_Point = -1;
    private bool m_ReleaseNext;
    private double m_NextAt = -1;
    private Vector2 m_Position = new(540f, 120f);

    /// <summary>Creates the drawing part of a bot for a host.</summary>
    public DrawingPlayer(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        m_Host = host;
    }

    /// <summary>Drawings finished (done tapped) so far.</summary>
    public int Drawings { get; private set; }

    /// <summary>Strokes drawn so far, the redrawn ones included.</summary>
    public int Strokes { get; private set; }

    /// <summary>Strokes taken back with undo so far.</summary>
    public int Undos { get; private set; }

    private double Now => m_Host.Time.TimeAsDouble;

    /// <summary>
    /// Looks at the drawing pad: false when no drawing is open (the bot plays on as usual). Otherwise
    /// <paramref name="sample"/> is this frame's pointer: a step of a stroke, a tap, or a finger resting off the pad.
    /// </summary>
    public bool TryNext(ref PointerSample sample)
    {
        var drawing = LineDrowEarring.Instance;
        if (drawing is null || !drawing.ActiveDraw)
        {
            m_Drawing = null;
            return false;
        }
        if (!ReferenceEquals(drawing, m_Drawing))
        {
            // A new drawing: look at the pad a moment before the first stroke.
            m_Drawing = drawing;
            m_Step = Step.LeftHalf;
            m_Point = -1;
            m_NextAt = Now + 0.5;
        }
        sample.WentDown = false;
        sample.WentUp = false;
        sample.Position = m_Position;
        if (m_ReleaseNext)
        {
            m_ReleaseNext = false;
            sample.Held = false;
            sample.WentUp = true;
            return true;
        }
        if (m_Point < 0 && Now < m_NextAt)
        {
            sample.Held = false;
            return true;
        }
        switch (m_Step)
        {
            case Step.LeftHalf:
            case Step.RightHalf:
            case Step.RightAgain:
                Stroke(ref sample, drawing, m_Step == Step.LeftHalf ? m_Left : m_Right);
                break;
            case Step.Undo:
                if (Tap(ref sample, drawing.ButtonClear)) Undos++;
                Next();
                break;
            case Step.Done:
                if (Tap(ref sample, drawing.ButtonComplete)) Drawings++;
                Next();
                break;
            default:
                // Done did not take (the panel was still settling): try it again after a pause.
                m_Step = Step.Done;
                m_NextAt = Now + PauseSeconds;
                sample.Held = false;
                break;
        }
        return true;
    }

    private void Stroke(ref PointerSample sample, LineDrowEarring drawing, Vector2[] points)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            sample.Held = false;
            return;
        }
        m_Point++;
        var surface = drawing.BoxColliderObject.Transform;
        var p = points[m_Point];
        var screen = camera.WorldToScreenPoint(surface.TransformPoint(new Vector3(p.X, p.Y, 0f)));
        m_Position = sample.Position = new Vector2(screen.X, screen.Y);
        sample.Held = true;
        sample.WentDown = m_Point == 0;
        if (m_Point < points.Length - 1) return;
        m_ReleaseNext = true;
        Strokes++;
        Next();
    }

    // Taps the button's centre if that is where a touch would land on it now.
    private bool Tap(ref PointerSample sample, Button button)
    {
        sample.Held = false;
        if (!button.IsActiveAndEnabled || !button.IsInteractable || !button.RectTransform.TryGetScreenCorners(out var quad)) return false;
        var hit = m_Host.EventSystem.Raycast(quad.Center);
        if (hit is null || !hit.Transform.IsChildOf(button.Transform)) return false;
        m_Position = sample.Position = quad.Center;
        sample.Held = true;
        sample.WentDown = true;
        m_ReleaseNext = true;
        return true;
    }

    private void Next()
    {
        m_Step++;
        m_Point = -1;
        m_NextAt = Now + PauseSeconds;
    }

    // One half of a heart on the pad, in its units: from the bottom tip up the side to the dip between the lobes.
    private static Vector2[] Half(float side)
    {
        var points = new Vector2[StrokePoints];
        for (var i = 0; i < StrokePoints; i++)
        {
            var t = MathF.PI * (1f - i / (float)(StrokePoints - 1));
            var (sin, cos) = MathF.SinCos(t);
            var x = 16f * sin * sin * sin;
            var y = 13f * cos - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points[i] = new Vector2(side * x * 20f, y * 20f + 60f);
        }
        return points;
    }
}
