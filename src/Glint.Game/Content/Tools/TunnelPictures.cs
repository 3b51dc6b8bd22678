using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The tunnel tool's interface pictures: the rubbing hint, the size slider's parts and its gauge marks.</summary>
public static class TunnelPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The rubbing hand: the index finger reaching up and to the left onto the screen, with rub marks at its tip.</summary>
    public static Picture RubHand()
    {
        var p = new Picture("tunnel_hint_hand", 256, 256);
        // Short marks either side of the fingertip tell that it moves.
        p.Stroke(8, Color.White, P(44, 70), P(60, 54));
        p.Stroke(8, Color.White, P(36, 98), P(58, 92));
        p.Stroke(8, Color.White, P(126, 40), P(130, 62));
        p.Circle(P(96, 92), 22, new Color(1f, 1f, 1f, 0.45f));
        ToolPictures.PointingHand(p);
        p.Ellipse(P(104, 100), P(7, 5), new Color(1f, 1f, 1f, 0.7f));
        return p;
    }

    /// <summary>The rubbing motion: a double arrow with a soft track, the way the finger goes back and forth.</summary>
    public static Picture RubArrows()
    {
        var p = new Picture("tunnel_hint_arrows", 512, 128);
        p.RoundedRect(40, 40, 432, 48, 24, new Color(1f, 1f, 1f, 0.35f));
        p.Stroke(16, Color.White, P(70, 64), P(442, 64));
        p.Polygon(Color.White, P(8, 64), P(84, 18), P(84, 110));
        p.Polygon(Color.White, P(504, 64), P(428, 18), P(428, 110));
        p.Polygon(Palette.Pink, P(26, 64), P(76, 34), P(76, 94));
        p.Polygon(Palette.Pink, P(486, 64), P(436, 34), P(436, 94));
        return p;
    }

    /// <summary>A gauge mark beside the slider: a tunnel seen from the front, with its hollow at <paramref name="share"/> of its size.</summary>
    public static Picture Gauge(string name, float share)
    {
        var p = new Picture(name, 128, 128);
        var r = 56f * share + 14f;
        p.Circle(P(64, 68), r, new Color(0.23f, 0.14f, 0.2f, 0.22f));
        p.Circle(P(64, 64), r, Palette.Gold);
        p.Ring(P(64, 64), r, 5f, Palette.GoldDark);
        p.Circle(P(64, 64), r * 0.6f, Color.FromHex("#5B4656"));
        p.Ellipse(P(64 - r * 0.45f, 64 - r * 0.55f), P(r * 0.28f, r * 0.14f), Palette.Shine);
        return p;
    }

    /// <summary>The slider's handle: a round white knob with a pink rim and grip lines.</summary>
    public static Picture Knob()
    {
        var p = new Picture("tunnel_slider_knob", 128, 128);
        p.Circle(P(64, 70), 56, new Color(0.23f, 0.14f, 0.2f, 0.3f));
        p.Circle(P(64, 62), 56, Palette.Pink);
        p.Circle(P(64, 62), 44, Color.White);
        p.Stroke(8, Palette.Pink, P(50, 44), P(50, 80));
        p.Stroke(8, Palette.Pink, P(64, 44), P(64, 80));
        p.Stroke(8, Palette.Pink, P(78, 44), P(78, 80));
        return p;
    }
}
