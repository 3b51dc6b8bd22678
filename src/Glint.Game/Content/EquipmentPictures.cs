using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>The tool and chair skins' pictures, four per slot, in opening order.</summary>
public static class EquipmentPictures
{
    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The pistol skins.</summary>
    public static Picture[] Pistol() =>
    [
        PistolSkin("pistol_classic", Color.FromHex("#F4F6FA"), Palette.Sky),
        PistolSkin("pistol_candy", Palette.Pink, Color.FromHex("#FFD1E3")),
        PistolSkin("pistol_chrome", Palette.SilverDark, Palette.Silver),
        PistolSkin("pistol_gold", Palette.Gold, Palette.GoldDark),
    ];

    /// <summary>The needle skins.</summary>
    public static Picture[] Needle() =>
    [
        NeedleSkin("needle_steel", Palette.Silver, Color.FromHex("#5E6B78")),
        NeedleSkin("needle_neon", Color.FromHex("#B8FF5C"), Color.FromHex("#2B2B33")),
        NeedleSkin("needle_rose", Palette.Rose, Palette.RoseDark),
        NeedleSkin("needle_gold", Palette.Gold, Palette.GoldDark),
    ];

    /// <summary>The tunnel cone skins.</summary>
    public static Picture[] Cone() =>
    [
        ConeSkin("cone_clear", Color.FromHex("#DDEFF7"), Color.FromHex("#9CC7D9")),
        ConeSkin("cone_mint", Color.FromHex("#8FE3C0"), Color.FromHex("#3FB58A")),
        ConeSkin("cone_lilac", Color.FromHex("#C9A7F2"), Palette.Amethyst),
        ConeSkin("cone_gold", Palette.Gold, Palette.GoldDark),
    ];

    /// <summary>The chair skins.</summary>
    public static Picture[] Chair() =>
    [
        ChairSkin("chair_studio", Color.FromHex("#F2F2F2"), Color.FromHex("#7C8794")),
        ChairSkin("chair_velvet", Color.FromHex("#B0306A"), Color.FromHex("#5B1E3A")),
        ChairSkin("chair_mint", Color.FromHex("#8FE3C0"), Color.FromHex("#4A6B5E")),
        ChairSkin("chair_throne", Palette.Gold, Color.FromHex("#7A1F2B")),
    ];

    private static Picture PistolSkin(string name, Color body, Color accent) =>
        new Picture(name)
            .RoundedRect(30, 70, 170, 70, 30, Color.Lerp(body, Color.Black, 0.2f))
            .RoundedRect(34, 66, 162, 62, 28, body)
            .Polygon(Color.Lerp(body, Color.Black, 0.2f), P(70, 120), P(120, 120), P(104, 220), P(60, 220))
            .Polygon(body, P(76, 118), P(114, 118), P(100, 212), P(66, 212))
            .RoundedRect(196, 88, 40, 24, 10, accent)
            .Circle(P(88, 96), 14, accent)
            .Ellipse(P(80, 78), P(36, 7), Palette.Shine);

    private static Picture NeedleSkin(string name, Color handle, Color grip) =>
        new Picture(name)
            .Stroke(10, Palette.SilverDark, P(150, 106), P(240, 20))
            .Stroke(5, Color.White, P(150, 106), P(236, 24))
            .Polygon(Color.Lerp(handle, Color.Black, 0.2f), P(40, 230), P(20, 210), P(140, 92), P(164, 116))
            .Polygon(handle, P(44, 220), P(30, 206), P(140, 100), P(156, 114))
            .Stroke(8, grip, P(60, 186), P(80, 206))
            .Stroke(8, grip, P(84, 162), P(104, 182));

    private static Picture ConeSkin(string name, Color body, Color dark) =>
        new Picture(name)
            .Polygon(dark, P(128, 18), P(196, 226), P(60, 226))
            .Polygon(body, P(128, 30), P(186, 218), P(70, 218))
            .Polygon(Palette.Shine, P(124, 52), P(104, 200), P(92, 200))
            .RoundedRect(54, 214, 148, 24, 12, dark);

    private static Picture ChairSkin(string name, Color seat, Color frame) =>
        new Picture(name)
            .RoundedRect(62, 24, 132, 120, 34, Color.Lerp(seat, Color.Black, 0.2f))
            .RoundedRect(70, 30, 116, 106, 28, seat)
            .RoundedRect(44, 128, 168, 50, 22, Color.Lerp(seat, Color.Black, 0.2f))
            .RoundedRect(50, 126, 156, 42, 20, seat)
            .RoundedRect(118, 178, 20, 44, 6, frame)
            .RoundedRect(66, 218, 124, 16, 8, frame)
            .Ellipse(P(100, 52), P(22, 8), Palette.Shine);
}
