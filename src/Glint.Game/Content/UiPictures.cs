using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The service screens' interface pictures: cards, buttons, the coin, the badge, the sun and arrows.</summary>
public static class UiPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A rounded button face with a soft lower edge.</summary>
    public static Picture ButtonFace(string name, Color color) =>
        new Picture(name, 400, 140)
            .RoundedRect(0, 10, 400, 130, 56, Color.Lerp(color, Color.Black, 0.25f))
            .Gradient(0, 0, 400, 126, 56, Color.Lerp(color, Color.White, 0.25f), color)
            .RoundedRect(40, 14, 320, 26, 13, new Color(1, 1, 1, 0.28f));

    /// <summary>The card of an owned shop item.</summary>
    public static Picture OwnedCard() =>
        new Picture("card_owned", 240, 240).RoundedRect(0, 0, 240, 240, 36, Palette.Gold).RoundedRect(8, 8, 224, 224, 30, Palette.Card);

    /// <summary>The card of a shop item not owned yet: lilac with a question mark.</summary>
    public static Picture LockedCard() =>
        new Picture("card_locked", 240, 240).RoundedRect(0, 0, 240, 240, 36, Color.FromHex("#A99BB3")).RoundedRect(8, 8, 224, 224, 30, Palette.Locked)
            .Label("?", P(120, 124), 120, Color.FromHex("#8E7F99"));

    /// <summary>A gold coin.</summary>
    public static Picture Coin() =>
        new Picture("coin", 128, 128).Circle(P(64, 64), 60, Palette.GoldDark).Circle(P(64, 60), 54, Palette.Gold).Ring(P(64, 60), 40, 6, Palette.GoldDark)
            .Label("$", P(64, 62), 56, Palette.GoldDark).Ellipse(P(44, 36), P(12, 7), Palette.Shine);

    /// <summary>The affordability badge: a red dot with an exclamation mark.</summary>
    public static Picture Badge() => new Picture("badge_affordable", 96, 96).Circle(P(48, 48), 46, Color.White).Circle(P(48, 48), 38, Palette.Ruby).Label("!", P(48, 50), 56, Color.White);

    /// <summary>A video camera icon for buttons that play an advertisement.</summary>
    public static Picture VideoIcon() =>
        new Picture("icon_video", 128, 96).RoundedRect(4, 14, 84, 68, 14, Color.White).Polygon(Color.White, P(92, 48), P(124, 22), P(124, 74))
            .Polygon(Palette.Go, P(34, 32), P(34, 64), P(60, 48));

    /// <summary>The turning sun behind the reward screen's item: soft golden rays.</summary>
    public static Picture Sun()
    {
        var p = new Picture("reward_sun", 512, 512);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var b = a + MathF.PI / 14;
            p.Polygon(new Color(1f, 0.86f, 0.4f, 0.55f), P(256, 256), P(256 + MathF.Cos(a) * 256, 256 + MathF.Sin(a) * 256), P(256 + MathF.Cos(b) * 256, 256 + MathF.Sin(b) * 256));
        }
        return p.Circle(P(256, 256), 150, new Color(1f, 0.95f, 0.75f, 0.7f));
    }

    /// <summary>A browse arrow pointing left (or right).</summary>
    public static Picture Arrow(bool right)
    {
        var p = new Picture(right ? "arrow_right" : "arrow_left", 120, 120).Circle(P(60, 60), 56, Palette.Sky).Circle(P(60, 56), 50, Color.Lerp(Palette.Sky, Color.White, 0.2f));
        return right ? p.Polygon(Color.White, P(46, 28), P(86, 56), P(46, 84)) : p.Polygon(Color.White, P(74, 28), P(34, 56), P(74, 84));
    }

    /// <summary>A round close cross.</summary>
    public static Picture Close() =>
        new Picture("icon_close", 120, 120).Circle(P(60, 60), 56, Color.White).Circle(P(60, 60), 48, Color.FromHex("#5E5A66"))
            .Stroke(12, Color.White, P(40, 40), P(80, 80)).Stroke(12, Color.White, P(80, 40), P(40, 80));

    /// <summary>A soft rounded panel.</summary>
    public static Picture Panel(string name, Color color) => new Picture(name, 400, 400).RoundedRect(0, 0, 400, 400, 48, color);
}
